using System.Numerics;

namespace Pellwick.Game.Screens;

/// <summary>
/// A failure screen for a monster fight: the monster, a title and a subtitle, back to the lobby or the
/// previous stage. It locks the back key and stops the music while open. Nothing in the game shows it.
/// </summary>
public sealed class Canvas_FailMonster : CanvasWindow<Canvas_FailMonster>
{
    public const string BgId = "Rt_Bg", FailTextId = "Rt_FailText", PanelId = "Image_Panel";

    [NotCopied] public int escLockKey = "Canvas_FailMonster".GetHashCode();

    public RectTransform? Rt_Panel, Rt_Bg, Rt_FailText;
    public Label? Text_Title, Text_SubTitle;
    public Image? Image_Mob;
    public VekCustomButton? VekCustomButton_BackToLobby, VekCustomButton_PrevStage;

    protected override void Awake()
    {
        base.Awake();
        if (!IsFirst) return;
        if (VekCustomButton_BackToLobby != null) VekCustomButton_BackToLobby.OnPointClick = BackToLobby;
        if (VekCustomButton_PrevStage != null) VekCustomButton_PrevStage.OnPointClick = PrevStage;
    }

    private void BackToLobby()
    {
        Hide();
        GM.inst?.EnterLobby(true, null);
    }

    // One stage back, never below the first.
    private void PrevStage()
    {
        Hide();
        var gm = GM.inst;
        if (gm != null) gm.EnterStageMode(Math.Max(1, gm._playerInfo._curStageNumber - 1), true, true);
    }

    /// <summary>Opens once: a second call while open changes nothing.</summary>
    public override void Show()
    {
        if (_IsActive) return;
        base.Show();
        VekEscControl._Lock(escLockKey);
        SM.inst?._StopBgm();
        // The entrance, on real time: the dark backdrop fades in, the panel drops into place, the title punches.
        if (Rt_Bg?.GetComponent<Image>() is { } bg) bg.DOFade(bg.Color.A, 0.3f).From(0f).SetId(BgId).SetUpdate(true);
        Rt_Panel?.DOAnchorPosY(Rt_Panel.AnchoredPosition.Y, 0.4f).From(Rt_Panel.AnchoredPosition.Y + 600f).SetEase(Ease.OutBack).SetId(PanelId).SetUpdate(true);
        Rt_FailText?.Transform.DOPunchScale(new Vector3(0.25f), 0.5f, 6, 0.5f).SetDelay(0.3f).SetId(FailTextId).SetUpdate(true);
    }

    /// <summary>Puts the entrance back to its end (the title's punch to its start) and unlocks the back key.</summary>
    public override void Hide()
    {
        if (_IsActive)
        {
            var tweens = Scene.Tweens;
            tweens.Rewind(BgId);
            tweens.Kill(BgId, true);
            tweens.Rewind(FailTextId);
            tweens.Kill(FailTextId, false);
            tweens.Rewind(PanelId);
            tweens.Kill(PanelId, true);
            VekEscControl._Unlock(escLockKey);
        }
        base.Hide();
    }
}

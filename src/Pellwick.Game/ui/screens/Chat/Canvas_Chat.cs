using System.Numerics;

namespace Pellwick.Game.Screens;

/// <summary>
/// A dialogue panel: the speaker's name on the left or right, the speaker's figure beside a left speaker, a
/// message and one action button. Nothing in the game opens it.
/// </summary>
public sealed class Canvas_Chat : CanvasWindow<Canvas_Chat>
{
    /// <summary>Scale of a figure placed under <see cref="Rt_CharPoint3D"/>: canvas units per world unit.</summary>
    public const float FigureScale = 170f;

    public RectTransform? Rt_CharPoint3D;
    public RectTransform? Rt_CharPoint2D;
    public Label? Text_NameLeft, Text_NameRight, Text_Message, Text_DoButtonName;
    public VekCustomButton? Button_Do;
    public Animator? animator;

    [NotCopied] private SceneObject? _figure;
    [NotCopied] private Action? _doCallback, _onDo;

    protected override void Awake()
    {
        base.Awake();
        if (!IsFirst || Rt_CharPoint3D == null) return;
        var point = Rt_CharPoint3D.SceneObject;
        for (int i = 0; i < point.ChildCount; i++) point.GetChild(i).SetActive(false);
    }

    /// <summary>
    /// Opens with <paramref name="chatterName"/> on the speaker's side, <paramref name="msg"/> as the message and
    /// one button labelled <paramref name="doButtonName"/> that runs <paramref name="doButtonCallback"/>. A left
    /// speaker's figure is a copy of <paramref name="figure"/> drawn in the UI.
    /// </summary>
    public void Show(SceneObject? figure, string chatterName, bool IsLeftChater, string msg, string doButtonName, Action? doButtonCallback)
    {
        base.Show();
        if (_figure != null)
        {
            Scene.Destroy(_figure);
            _figure = null;
        }
        if (IsLeftChater)
        {
            if (Text_NameLeft != null) Text_NameLeft.Text = chatterName;
            if (Text_NameRight != null) Text_NameRight.Text = "";
            if (figure != null && Rt_CharPoint3D != null)
            {
                _figure = Scene.Instantiate(figure, Rt_CharPoint3D.SceneObject);
                _figure.SetActive(true);
                var t = _figure.Transform;
                t.LocalPosition = Vector3.Zero;
                t.LocalRotation = MathUtil.Euler(10f, 160f, 0f);
                t.LocalScale = new Vector3(FigureScale);
                // The UI camera looks at the canvas from afar: the figure stands in front, within its reach.
                if (Canvas_Root.uiCamera is { } cam)
                    t.Position = new Vector3(t.Position.X, t.Position.Y, cam.Transform.Position.Z + cam.FarClip * 0.5f);
                SetLayer(_figure, RM._Hash_Layer_UI);
            }
        }
        else
        {
            if (Text_NameLeft != null) Text_NameLeft.Text = "";
            if (Text_NameRight != null) Text_NameRight.Text = chatterName;
        }
        // The silent side's name tag goes, so the speaker's side reads at a glance.
        Text_NameLeft?.SceneObject.Parent?.SetActive(IsLeftChater);
        Text_NameRight?.SceneObject.Parent?.SetActive(!IsLeftChater);
        if (Text_DoButtonName != null) Text_DoButtonName.Text = doButtonName;
        _doCallback = doButtonCallback;
        // The press button plays the click itself.
        if (Button_Do != null) Button_Do.OnPointClick = _onDo ??= () => _doCallback?.Invoke();
        ChangeOnlyMessage(msg);
        SceneObject.SetAsLastSibling();
        animator?.Play(KitAnimations.Open);
    }

    /// <summary>Shows <paramref name="msg"/> as the message, with a click.</summary>
    public void ChangeOnlyMessage(string msg)
    {
        SM.inst?._PlaySfx_BtnClickRandomPitch();
        if (Text_Message != null) Text_Message.Text = msg;
    }

    private static void SetLayer(SceneObject o, int layer)
    {
        o.Layer = layer;
        for (int i = 0; i < o.ChildCount; i++) SetLayer(o.GetChild(i), layer);
    }
}

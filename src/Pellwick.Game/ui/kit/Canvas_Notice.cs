namespace VEK;

/// <summary>A screen-like notice with a back button; the back key closes it too.</summary>
public sealed class Canvas_Notice : CanvasWindow<Canvas_Notice>
{
    public VekCustomButton? VekButton_Back;

    [Pellwick.Engine.NotCopied] private Action? _hideAction;

    protected override void Awake()
    {
        base.Awake();
        if (!IsFirst) return;
        _hideAction = Hide;
        if (VekButton_Back != null) VekButton_Back.OnPointClick += _hideAction;
    }

    /// <summary>Opens with input off and puts its hide on the back-key stack.</summary>
    public override void Show()
    {
        base.Show();
        _InputMask(false, 0f);
        VekEscControl._Add(_hideAction ??= Hide);
    }

    /// <summary>Opens with input on and puts its hide on the back-key stack.</summary>
    public void ShowWithOutAni()
    {
        base.Show();
        VekEscControl._Add(_hideAction ??= Hide);
    }

    public override void Hide()
    {
        VekEscControl._Remove(_hideAction ??= Hide);
        base.Hide();
    }
}

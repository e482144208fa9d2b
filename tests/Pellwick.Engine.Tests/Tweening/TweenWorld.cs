using System.Numerics;
using Pellwick.Engine;

namespace Pellwick.Engine.Tests.Tweening;

/// <summary>A strict scene stepped by a headless host at 1/16 s a frame (exact in binary, so sums stay exact).</summary>
internal sealed class TweenWorld
{
    public const float Frame = 1f / 16f;

    public TweenWorld()
    {
        Scene = new Scene { Strict = true };
        Scene.Random.Seed(1234);
        Host = new HeadlessHost(Scene, Frame);
    }

    public Scene Scene { get; }
    public HeadlessHost Host { get; }
    public TweenManager Tweens => Scene.Tweens;

    public Transform Object(string name = "obj", Vector3 position = default)
    {
        var o = Scene.CreateObject(name);
        o.Transform.Position = position;
        return o.Transform;
    }

    public T Add<T>(string name = "ui") where T : Component, new() => Scene.CreateObject(name).AddComponent<T>();

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Runs whole frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void Run(float seconds) => Host.Step((int)MathF.Round(seconds / Frame));
}

/// <summary>A UI-like component with a colour and a text.</summary>
internal sealed class FakeGraphic : Component, IColorTweenTarget, ITextTweenTarget
{
    public Color Color { get; set; } = Color.White;
    public string Text { get; set; } = "";
    public int TextWrites;

    string ITextTweenTarget.Text
    {
        get => Text;
        set
        {
            Text = value;
            TextWrites++;
        }
    }
}

/// <summary>A UI-like rectangle component.</summary>
internal sealed class FakeRect : Component, IRectTweenTarget
{
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 50);
}

/// <summary>Runs the given code in its update or late update, to test where in the frame tweens start.</summary>
internal sealed class Hook : Component
{
    public Action? OnUpdateStep, OnLateStep;
    protected override void Update() => OnUpdateStep?.Invoke();
    protected override void LateUpdate() => OnLateStep?.Invoke();
}

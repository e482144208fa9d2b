/*
 * Feeds pad states and a focus loss to a host and compares what a component reads in each Update.
 * Reader writes one line a frame, so the six steps give six lines in order.
 */
using Pellwick.Engine;

namespace Pellwick.Engine.Tests.Core;

/// <summary>The gamepad and the window's focus as the scene reads them, frame by frame.</summary>
public class InputStateTests
{
    // What the frame's updates saw, one line a frame.
    private sealed class Reader : Component
    {
        public readonly List<string> Seen = new();

        protected override void Update()
        {
            var i = Scene.Input;
            Seen.Add($"x={i.GamepadLeftX:0.##} start={i.GetButton(GamepadButtons.Start)}/{i.GetButtonDown(GamepadButtons.Start)} back={i.BackKeyDown} focus={i.FocusLost}");
        }
    }

    [Fact]
    public void PadButtonsGoDownOnceWhileHeld_TheStickIsClampedAndNeverNaN_TheBIsTheBackKey_AndFocusLossLastsOneFrame()
    {
        var scene = new Scene { Strict = true };
        var host = new HeadlessHost(scene, 0.02f);
        var r = scene.CreateObject("Reader").AddComponent<Reader>();
        // Held over two frames, so the second line shows the button still pressed but no longer
        // newly down.
        host.SetGamepad(0.5f, GamepadButtons.Start);
        host.Step(2);
        // Names no buttons, which releases Start; the NaN stick is read as 0.
        host.SetGamepad(float.NaN);
        host.Step();
        host.SetGamepad(3f, GamepadButtons.B);
        host.Step();
        // The pad is not set again, so the stick stays at 1 while the held B gives no second back
        // press.
        host.LoseFocus();
        host.Step();
        Assert.Equal(new[]
        {
            "x=0.5 start=True/True back=False focus=False",
            "x=0.5 start=True/False back=False focus=False",
            "x=0 start=False/False back=False focus=False",
            "x=1 start=False/False back=True focus=False",
            "x=1 start=False/False back=False focus=True",
            "x=1 start=False/False back=False focus=False",
        }, r.Seen);
    }
}

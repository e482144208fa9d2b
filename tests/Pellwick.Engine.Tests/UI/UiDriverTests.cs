/*
 * Checks the host's Click, which finds an element by name or path and taps it through the ordinary
 * hit test, so it works only where a player's touch would. One test follows the events of
 * successful clicks; the other puts a button through a series of obstacles and checks that the
 * error message names the right reason.
 */
using System.Numerics;
using Pellwick.Engine;

namespace Pellwick.Engine.Tests.UI;

public class UiDriverTests
{
    private readonly UiFixture _f = new();
    private readonly List<string> _log = new();

    [Fact]
    public void Click_by_name_or_path_reaches_the_element_through_the_hit_test()
    {
        var window = _f.Rect("Canvas_Lobby", size: new Vector2(1080, 1920));
        var button = _f.Panel("Button_Start", window.SceneObject, new Vector2(300, 120), new Vector2(200, -600));
        Recorder.On(button.SceneObject, _log);
        _f.Panel("Bg", button.SceneObject, new Vector2(300, 120)); // a child graphic on top is fine

        _f.Host.Click("Button_Start");
        _f.Host.Click("Canvas_Lobby/Button_Start");
        // The second click has no enter because the pointer is still over the button.
        Assert.Equal(new[] { "Button_Start:enter", "Button_Start:down", "Button_Start:up", "Button_Start:click", "Button_Start:down", "Button_Start:up", "Button_Start:click" }, _log);
        Assert.Equal(_f.Screen(200, -600), _f.Host.ScreenCenterOf(button.SceneObject));
    }

    [Fact]
    public void Click_explains_why_an_element_cannot_be_clicked()
    {
        var button = _f.Panel("Button_Ok", size: new Vector2(300, 120));
        var cover = _f.Panel("Canvas_Fade", size: new Vector2(1080, 1920));
        // Returns the message of the expected exception; a click that succeeds or throws another
        // type fails the test here.
        string Fails(string name) => Assert.Throws<InvalidOperationException>(() => _f.Host.Click(name)).Message;

        Assert.Contains("covered", Fails("Button_Ok"));
        // The message also gives the path of the object in the way.
        Assert.Contains("Canvas/Canvas_Fade", Fails("Button_Ok"));

        var group = cover.SceneObject.AddComponent<CanvasGroup>();
        // The cover has to let touches through first, or it would remain the reported reason.
        group.BlocksRaycasts = false;
        button.SceneObject.AddComponent<CanvasGroup>().Interactable = false;
        Assert.Contains("not interactable", Fails("Button_Ok"));

        // The button is still not interactable at this point, so being switched off is reported
        // ahead of that.
        button.SceneObject.SetActive(false);
        Assert.Contains("switched off", Fails("Button_Ok"));
        Assert.Contains("no object", Fails("Button_Missing"));

        _f.Panel("Twin", size: new Vector2(10, 10));
        _f.Panel("Twin", size: new Vector2(10, 10));
        // Two objects share the name, and Click refuses instead of picking one.
        Assert.Contains("ambiguous", Fails("Twin"));
    }
}

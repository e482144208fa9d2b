namespace Pellwick.Game.Screens;

/// <summary>A monster's health bar: a background, a trailing bar and the bar that shows the health left. A plain component, not a window.</summary>
public sealed class Canvas_MonsterHpBar : Component
{
    public const string ResourcePath = "UI/Canvas_MonsterHpBar";

    public Image? ImgBackGround, ImgSub, ImgBar;

    /// <summary>The template at "UI/Canvas_MonsterHpBar", or none when it is not registered.</summary>
    public static Canvas_MonsterHpBar? GetResources(Scene scene) => scene.Resources.Get<SceneObject>(ResourcePath)?.GetComponent<Canvas_MonsterHpBar>();

    /// <summary>Shows <paramref name="fillRate"/> (0 to 1) of the bar.</summary>
    public void SetHpBar(float fillRate)
    {
        if (ImgBar != null) ImgBar.FillAmount = fillRate;
    }
}

namespace Pellwick.Engine;

public enum CameraClear
{
    /// <summary>Draw the scene's sky gradient behind everything.</summary>
    Sky,
    /// <summary>Fill with the camera's background colour.</summary>
    SolidColor,
    /// <summary>Clear only depth (cameras drawn over another, such as the UI camera).</summary>
    DepthOnly,
    /// <summary>Clear nothing.</summary>
    Nothing,
}

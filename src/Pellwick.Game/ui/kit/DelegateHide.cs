namespace VEK;

/// <summary>A window's hide operation, as <see cref="Canvas_Root.HideAll"/> collects them.</summary>
public delegate void DelegateHide();

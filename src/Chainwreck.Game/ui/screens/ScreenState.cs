namespace Chainwreck.Game;

/// <summary>Where a screen is in its show/hide life. The usual cycle is Hidden, Showing, Shown, Hiding, Hidden.</summary>
public enum ScreenState
{
    Hidden = 0,
    Showing = 1,
    Shown = 2,
    Hiding = 3,
}

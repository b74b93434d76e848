namespace Chainwreck.Engine.UI;

/// <summary>Where a key or a pad moves the focus: to the nearest control that way on screen.</summary>
public enum NavigationDirection
{
    Up,
    Down,
    Left,
    Right,
}

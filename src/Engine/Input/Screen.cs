namespace Engine.Input;

/// <summary>
/// The window's drawable size in pixels, as the host last reported it through
/// <see cref="InputFeed.SetScreenSize"/>; 540 × 960 until then. Screen coordinates everywhere in
/// the engine have their origin at the bottom-left corner, x to the right and y up.
/// </summary>
public static class Screen
{
    public static int Width => PointerSystem.Current.ScreenWidth;
    public static int Height => PointerSystem.Current.ScreenHeight;
}

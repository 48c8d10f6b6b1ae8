namespace Skyvane.Engine;

/// <summary>Static access to the drawing surface's size, for game code.</summary>
public static class Screen
{
    public static int Width => Runtime.Current.Screen.Width;
    public static int Height => Runtime.Current.Screen.Height;

    /// <summary>Whether the window fills the screen; setting it asks the backend to switch at its next frame.</summary>
    public static bool FullScreen
    {
        get => Runtime.Current.Screen.FullScreenRequest ?? Runtime.Current.Screen.FullScreen;
        set => Runtime.Current.Screen.FullScreenRequest = value;
    }
}

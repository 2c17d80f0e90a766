namespace Hidebox.Engine;

/// <summary>
/// Turns the host window's state, read once a frame, into the world's pause and focus signals: a minimised window
/// is an application in the background. Each change is raised once; a state that holds raises nothing more.
/// </summary>
public static class WindowSignals
{
    public static void Observe(World world, bool minimized, bool focused)
    {
        if (minimized != world.App.IsPaused) world.RaisePause(minimized);
        if (focused != world.App.IsFocused) world.RaiseFocus(focused);
    }
}

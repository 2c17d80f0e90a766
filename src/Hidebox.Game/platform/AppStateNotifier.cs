namespace Hidebox.Game.Platform;

/// <summary>
/// Tells its listeners when the app goes to the background and comes back. The host reports window focus
/// and minimise changes through <see cref="Report"/>; repeated reports of the same state are dropped.
/// </summary>
public sealed class AppStateNotifier
{
    public event Action<AppState>? AppStateChanged;

    public AppState State { get; private set; } = AppState.Foreground;

    public void Report(AppState state)
    {
        if (state == State)
        {
            return;
        }
        State = state;
        AppStateChanged?.Invoke(state);
    }
}

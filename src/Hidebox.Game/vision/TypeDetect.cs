namespace Hidebox.Game;

/// <summary>Which caught targets a cone's catch step accepts.</summary>
public enum TypeDetect
{
    /// <summary>The player (tagged "Player") and bots (tagged "Enemy").</summary>
    All = 0,
    /// <summary>Bots only.</summary>
    Enemy = 1,
}

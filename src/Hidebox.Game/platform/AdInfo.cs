namespace Hidebox.Game.Platform;

/// <summary>What the network tells about one ad: its unit, format label, paying network and revenue.</summary>
/// <param name="Revenue">US dollars paid for the impression; 0 until it is shown.</param>
public sealed record AdInfo(string AdUnitIdentifier, string AdFormat, string NetworkName, string Placement, double Revenue);

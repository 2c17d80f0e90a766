namespace Hidebox.Engine.Storage;

/// <summary>The operating systems whose user-data folders <see cref="DataPaths"/> knows.</summary>
public enum DataPlatform { Linux, Windows, MacOS }

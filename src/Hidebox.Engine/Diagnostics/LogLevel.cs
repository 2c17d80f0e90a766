/*
 * Grades log lines by severity; only Error gets through while Log.Enabled is false.
 */
namespace Hidebox.Engine;

public enum LogLevel { Info, Warning, Error }

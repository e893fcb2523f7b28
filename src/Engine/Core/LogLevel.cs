/*
 * Severity of a message, which Log.Write turns into the line's tag.
 */
namespace StatueSiege.Engine;

public enum LogLevel { Info, Warning, Error }

namespace ScanLane.Platform;

/// <summary><see cref="Info"/> and <see cref="Error"/> are the game's diagnostic lines; <see cref="Fault"/> is something that went wrong.</summary>
public enum LogLevel { Info, Error, Fault }

namespace ScanLane.Platform;

/// <summary>
/// A per-key check the game supplies to <see cref="FileSettings.Open(string, SettingsValueCheck?)"/>: null when
/// <paramref name="value"/> is acceptable for <paramref name="key"/>, else what was expected (e.g. "0 or 1").
/// </summary>
public delegate string? SettingsValueCheck(string key, int value);

namespace ScanLane.Platform;

/// <summary>Integers by key, read with a default and written at once. This in-memory form is the base of <see cref="FileSettings"/>.</summary>
public class StoredSettings
{
    protected readonly Dictionary<string, int> Values = new();

    public virtual int GetInt(string key, int defaultValue = 0) => Values.TryGetValue(key, out var v) ? v : defaultValue;

    public virtual void SetInt(string key, int value) => Values[key] = value;

    public bool HasKey(string key) => Values.ContainsKey(key);
}

namespace Tiptoe.Game.Platform;

/// <summary>A mixer that only remembers its parameters; it exposes "masterVolume" (0 dB at first).</summary>
public sealed class MemoryAudioMixer : IAudioMixer
{
    private readonly Dictionary<string, float> _parameters = new(StringComparer.Ordinal) { ["masterVolume"] = 0f };

    /// <summary>Every value set, in order, for tests that care about the steps.</summary>
    public List<(string Name, float Value)> History { get; } = new();

    public bool SetFloat(string name, float value)
    {
        if (!_parameters.ContainsKey(name)) return false;
        _parameters[name] = value;
        History.Add((name, value));
        return true;
    }

    public bool GetFloat(string name, out float value) => _parameters.TryGetValue(name, out value);
}

namespace StrikeWing.Engine.Audio;

/// <summary>
/// A sound as PCM samples in [−1, 1], interleaved by channel. The game makes most clips in code; WAV files
/// load with <see cref="WavReader"/>.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is < 1 or > 2)
        {
            throw new ArgumentException($"clip {name}: {channels} channels (1 or 2 are supported)");
        }

        if (frequency is < 1000 or > 192000)
        {
            throw new ArgumentException($"clip {name}: sample rate {frequency} Hz is out of range");
        }

        Name = name;
        Samples = samples;
        Channels = channels;
        Frequency = frequency;
    }

    /// <summary>A mono clip from a function of time in seconds (tones, noises, engine hums).</summary>
    public static AudioClip Generate(string name, float seconds, int frequency, Func<float, float> sample)
    {
        ArgumentNullException.ThrowIfNull(sample);
        int count = Math.Max(1, (int)(seconds * frequency));
        var data = new float[count];
        for (int i = 0; i < count; i++)
        {
            data[i] = Math.Clamp(sample((float)i / frequency), -1f, 1f);
        }

        return new AudioClip(name, data, 1, frequency);
    }

    public string Name { get; }

    public float[] Samples { get; }

    public int Channels { get; }

    public int Frequency { get; }

    public int SampleFrames => Samples.Length / Channels;

    /// <summary>Length in seconds.</summary>
    public float Length => (float)SampleFrames / Frequency;

    public override string ToString() => $"clip {Name} ({Length:0.00} s)";
}

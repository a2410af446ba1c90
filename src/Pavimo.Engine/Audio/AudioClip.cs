namespace Pavimo.Engine;

/// <summary>16-bit PCM sound, made at run time or read from a WAV file.</summary>
public sealed class AudioClip
{
    // The process's: released samples are garbage of the process, whichever world let them go.
    static long released;

    readonly MadeOnUse<short[]> samples;
    readonly int sampleCount;

    public AudioClip(string name, short[] samples, int sampleRate, int channels = 1)
    {
        Name = name;
        this.samples = new(samples);
        sampleCount = samples.Length;
        SampleRate = sampleRate;
        Channels = channels;
    }

    /// <summary>
    /// Samples made on first use, by whichever thread asks first, so a sound nobody has played costs
    /// nothing yet; the length is known ahead. Once the backend holds its own copy it may drop them
    /// (<see cref="ReleaseSamples"/>); asked for again, they are made again.
    /// </summary>
    public AudioClip(string name, int sampleCount, int sampleRate, Func<short[]> make, int channels = 1)
    {
        Name = name;
        this.sampleCount = sampleCount;
        samples = new(() =>
        {
            var made = make();
            return made.Length == sampleCount ? made
                : throw new InvalidOperationException($"The sound {name} was made with {made.Length} samples where {sampleCount} were announced.");
        });
        SampleRate = sampleRate;
        Channels = channels;
    }

    /// <summary>Bytes of samples dropped by <see cref="ReleaseSamples"/> in this process: garbage a collection can take back.</summary>
    public static long ReleasedBytes => Interlocked.Read(ref released);

    public string Name { get; }
    public short[] Samples => samples.Value;
    public int SampleRate { get; }
    public int Channels { get; }
    public float Length => sampleCount / (float)(SampleRate * Channels);

    /// <summary>The backend's own copy, made on first use.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>Makes the samples ahead of their first use, unless they were made before (released or not).</summary>
    public void MakeAhead() => samples.MakeAhead();

    /// <summary>Drops made samples, once the backend holds its own copy; given samples are kept.</summary>
    public void ReleaseSamples()
    {
        if (samples.Drop()) Interlocked.Add(ref released, sampleCount * sizeof(short));
    }

    /// <summary>A WAV file from the resources by path without extension; none (and a log line) when missing or unreadable.</summary>
    public static AudioClip? Load(string resourcePath)
    {
        var bytes = Assets.LoadBytes(resourcePath, ".wav");
        if (bytes == null)
        {
            Log.Write($"Audio: {resourcePath}.wav is missing; it stays silent.");
            return null;
        }
        return FromWav(resourcePath, bytes);
    }

    /// <summary>Reads a canonical PCM WAV (16-bit); anything else yields none and a log line.</summary>
    public static AudioClip? FromWav(string name, byte[] data)
    {
        try
        {
            using var r = new BinaryReader(new MemoryStream(data));
            if (new string(r.ReadChars(4)) != "RIFF") return Fail(name, "not a RIFF file");
            r.ReadInt32();
            if (new string(r.ReadChars(4)) != "WAVE") return Fail(name, "not a WAVE file");
            int channels = 0, rate = 0, bits = 0;
            while (r.BaseStream.Position + 8 <= r.BaseStream.Length)
            {
                var id = new string(r.ReadChars(4));
                int size = r.ReadInt32();
                if (id == "fmt ")
                {
                    short format = r.ReadInt16();
                    channels = r.ReadInt16();
                    rate = r.ReadInt32();
                    r.ReadInt32();
                    r.ReadInt16();
                    bits = r.ReadInt16();
                    r.BaseStream.Seek(size - 16, SeekOrigin.Current);
                    if (format != 1) return Fail(name, "not PCM");
                }
                else if (id == "data")
                {
                    if (bits != 16 || channels is < 1 or > 2) return Fail(name, "only 16-bit mono or stereo is read");
                    int count = Math.Min(size, (int)(r.BaseStream.Length - r.BaseStream.Position)) / 2;
                    var samples = new short[count];
                    for (int i = 0; i < count; i++) samples[i] = r.ReadInt16();
                    return new AudioClip(name, samples, rate, channels);
                }
                else r.BaseStream.Seek(size + (size & 1), SeekOrigin.Current);
            }
            return Fail(name, "no data chunk");
        }
        catch (EndOfStreamException)
        {
            return Fail(name, "truncated");
        }
    }

    static AudioClip? Fail(string name, string why)
    {
        Log.Write($"Audio: {name} could not be read ({why}); it stays silent.");
        return null;
    }
}

using System.Buffers.Binary;

namespace AssetGen;

/// <summary>
/// Stand-in sounds: each effect id is a short tone of its own pitch and shape, each music id a short melody that
/// loops cleanly. 16-bit mono PCM WAV at 22 050 Hz; pure arithmetic, so every run writes the same bytes.
/// </summary>
public static class Tones
{
    public const int Rate = 22050;
    public const int Effects = 39, Musics = 3;

    public static void Write(Action<string, byte[]> write)
    {
        for (var id = 0; id < Effects; id++) write($"res/sound/{id}.wav", Wav(Effect(id)));
        for (var id = 0; id < Musics; id++) write($"res/music/{id}.wav", Wav(Music(id)));
    }

    /// <summary>Effect id: 150-400 ms; the pitch climbs a semitone per id and the id picks the shape.</summary>
    public static short[] Effect(int id)
    {
        var ms = 150 + id * 37 % 250;
        var freq = 220 * Math.Pow(2, id / 12.0);
        var n = Rate * ms / 1000;
        var samples = new short[n];
        for (var i = 0; i < n; i++)
        {
            var t = (double)i / Rate;
            var k = (double)i / n;
            var f = (id % 3) switch { 0 => freq, 1 => freq * (1 + k), _ => freq * (1.5 - 0.5 * k) };
            var phase = 2 * Math.PI * f * t;
            var wave = (id / 3 % 2) == 0 ? Math.Sin(phase) : Math.Sign(Math.Sin(phase)) * 0.5;
            samples[i] = Pcm(wave * Envelope(k, 0.05) * 0.6);
        }
        return samples;
    }

    private static readonly int[][] Melodies =
    [
        [0, 4, 7, 12, 7, 4, 0, -5],
        [0, 2, 3, 5, 3, 2, 0, 0],
        [0, 7, 5, 9, 7, 12, 11, 7],
    ];

    /// <summary>Music id: eight notes of 250 ms (2 s), each note faded in and out so the loop has no click.</summary>
    public static short[] Music(int id)
    {
        var notes = Melodies[id % Melodies.Length];
        var per = Rate / 4;
        var samples = new short[per * notes.Length];
        var root = 262 * Math.Pow(2, id / 12.0 * 2);
        for (var j = 0; j < notes.Length; j++)
        {
            var f = root * Math.Pow(2, notes[j] / 12.0);
            for (var i = 0; i < per; i++)
            {
                var t = (double)i / Rate;
                var wave = Math.Sin(2 * Math.PI * f * t) + 0.3 * Math.Sin(4 * Math.PI * f * t);
                samples[j * per + i] = Pcm(wave * Envelope((double)i / per, 0.1) * 0.4);
            }
        }
        return samples;
    }

    /// <summary>Linear fade in and out over the given share of the length at each end.</summary>
    private static double Envelope(double k, double edge) => Math.Min(1, Math.Min(k, 1 - k) / edge);

    private static short Pcm(double v) => (short)Math.Round(Math.Clamp(v, -1, 1) * 32767);

    public static byte[] Wav(short[] samples)
    {
        var data = samples.Length * 2;
        var b = new byte[44 + data];
        void Ascii(int at, string s)
        {
            for (var i = 0; i < s.Length; i++) b[at + i] = (byte)s[i];
        }
        void U32(int at, int v) => BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(at, 4), v);
        void U16(int at, short v) => BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(at, 2), v);
        Ascii(0, "RIFF");
        U32(4, 36 + data);
        Ascii(8, "WAVE");
        Ascii(12, "fmt ");
        U32(16, 16);
        U16(20, 1);
        U16(22, 1);
        U32(24, Rate);
        U32(28, Rate * 2);
        U16(32, 2);
        U16(34, 16);
        Ascii(36, "data");
        U32(40, data);
        for (var i = 0; i < samples.Length; i++) U16(44 + 2 * i, samples[i]);
        return b;
    }
}

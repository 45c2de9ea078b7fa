using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Client;

namespace Benchmarks;

/// <summary>
/// Decoding received frames and scrambling outgoing bytes, beside a plain copy of the same bytes.
/// One operation is one message; the columns give messages and payload bytes per second.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Throughput))]
public class FrameBenchmarks
{
    private const int Frames = 256;
    private static readonly sbyte[] Key = { 0x11, 0x33, 0x77, 0x0F, 0x5A, 0x21, 0x7E };

    [Params(16, 512, 8192)]
    public int PayloadSize;

    private byte[] _stream = null!;
    private byte[] _work = null!;

    [GlobalSetup]
    public void Setup()
    {
        var rnd = new Random(1);
        var s = new MemoryStream();
        var cur = 0;
        for (var i = 0; i < Frames; i++)
        {
            var f = new byte[3 + PayloadSize];
            f[0] = 12;
            f[1] = (byte)(PayloadSize >> 8);
            f[2] = (byte)PayloadSize;
            rnd.NextBytes(f.AsSpan(3));
            cur = SessionCore.scramble(f, Key, cur);
            s.Write(f);
        }
        _stream = s.ToArray();
        _work = new byte[_stream.Length];
        rnd.NextBytes(_work);
    }

    /// <summary>Decodes the frames out of the receive buffer that the connection's reads fill.</summary>
    [Benchmark(OperationsPerInvoke = Frames)]
    public int DecodeFrames() => Decode(new FrameReader(_stream));

    /// <summary>The same with the receive buffer filled from a stream of the bytes, as the connection fills it.</summary>
    [Benchmark(OperationsPerInvoke = Frames)]
    public int DecodeFramesFromStream() => Decode(new FrameReader(new MemoryStream(_stream, false)));

    private static int Decode(FrameReader frames)
    {
        var cur = 0;
        var total = 0;
        var longLength = SessionCore.longLengthOf(true);
        for (var i = 0; i < Frames; i++) total += frames.next(Key, ref cur, longLength).reader().available();
        return total;
    }

    /// <summary>Unscrambles the frames' bytes in place (each run toggles them back and forth).</summary>
    [Benchmark(OperationsPerInvoke = Frames)]
    public int Scramble() => SessionCore.scramble(_work, Key, 0);

    /// <summary>One plain copy of the same bytes: what decoding cannot avoid.</summary>
    [Benchmark(Baseline = true, OperationsPerInvoke = Frames)]
    public int PlainCopy()
    {
        _stream.AsSpan().CopyTo(_work);
        return _work.Length;
    }

    /// <summary>
    /// Each frame's bytes copied into a fresh array of their own: the least a decoder must do when every message
    /// keeps its payload (handlers keep messages past their handling, so payload arrays cannot be reused).
    /// </summary>
    [Benchmark(OperationsPerInvoke = Frames)]
    public int CopyIntoFreshArrays()
    {
        var size = 3 + PayloadSize;
        var total = 0;
        for (var i = 0; i < Frames; i++)
        {
            var a = GC.AllocateUninitializedArray<byte>(PayloadSize);
            _stream.AsSpan(i * size + 3, PayloadSize).CopyTo(a);
            total += a.Length;
        }
        return total;
    }

    private sealed class Throughput : ManualConfig
    {
        public Throughput()
        {
            AddColumn(StatisticColumn.OperationsPerSecond);
            AddColumn(new BytesPerSecond());
        }
    }

    /// <summary>Payload bytes per second: messages per second times the payload size.</summary>
    private sealed class BytesPerSecond : IColumn
    {
        public string Id => nameof(BytesPerSecond);
        public string ColumnName => "Payload MB/s";
        public bool AlwaysShow => true;
        public ColumnCategory Category => ColumnCategory.Custom;
        public int PriorityInCategory => 0;
        public bool IsNumeric => true;
        public UnitType UnitType => UnitType.Dimensionless;
        public string Legend => "Payload megabytes (10^6) per second";
        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
        public bool IsAvailable(Summary summary) => true;

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase)
        {
            var report = summary[benchmarkCase];
            if (report?.ResultStatistics == null) return "-";
            var size = Convert.ToDouble(benchmarkCase.Parameters["PayloadSize"], System.Globalization.CultureInfo.InvariantCulture);
            var perSecond = 1e9 / report.ResultStatistics.Mean;
            return (perSecond * size / 1e6).ToString("F1", System.Globalization.CultureInfo.InvariantCulture);
        }

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) => GetValue(summary, benchmarkCase);
    }
}

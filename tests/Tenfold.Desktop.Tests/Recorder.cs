using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Tenfold.Desktop.Tests;

/// <summary>
/// Records the sink of a <see cref="SoundServer"/> with parec: mono 32-bit float samples at
/// <see cref="SoundServer.SampleRate"/>, read as they come. <see cref="Mark"/> names the sample being
/// recorded at a moment of the test (a press, a click), so what follows can be looked for after it.
/// </summary>
internal sealed class Recorder : IDisposable
{
    private readonly Process parec;
    private readonly Thread reader;
    private readonly List<float> samples = new(SoundServer.SampleRate * 60);

    public Recorder(SoundServer server)
    {
        var start = new ProcessStartInfo("parec") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var (name, value) in server.Environment)
        {
            start.Environment[name] = value;
        }

        foreach (var a in new[]
        {
            "--server=" + server.Address, "--device=" + SoundServer.SinkName + ".monitor", "--format=float32le",
            "--rate=" + SoundServer.SampleRate, "--channels=1", "--raw", "--latency-msec=10",
        })
        {
            start.ArgumentList.Add(a);
        }

        parec = Process.Start(start)!;
        parec.StandardError.ReadToEndAsync();
        reader = new Thread(Read) { IsBackground = true, Name = "parec reader" };
        reader.Start();

        // The first samples arrive once the stream is connected: from then on a mark means a place.
        var watch = Stopwatch.StartNew();
        while (Count == 0 && watch.ElapsedMilliseconds < 10_000)
        {
            Thread.Sleep(10);
        }

        Assert.True(Count > 0, "parec recorded nothing within 10 seconds.");
    }

    /// <summary>Samples recorded so far.</summary>
    public int Count
    {
        get
        {
            lock (samples)
            {
                return samples.Count;
            }
        }
    }

    /// <summary>The sample being recorded now.</summary>
    public int Mark() => Count;

    /// <summary>Seconds of recording as samples.</summary>
    public static int Samples(double seconds) => (int)Math.Round(seconds * SoundServer.SampleRate);

    /// <summary>Waits until the recording has reached <paramref name="count"/> samples.</summary>
    public void WaitFor(int count)
    {
        var watch = Stopwatch.StartNew();
        while (Count < count && watch.ElapsedMilliseconds < 30_000)
        {
            Thread.Sleep(10);
        }
    }

    /// <summary>Everything recorded so far.</summary>
    public float[] Take()
    {
        lock (samples)
        {
            return samples.ToArray();
        }
    }

    private void Read()
    {
        var stream = parec.StandardOutput.BaseStream;
        var buffer = new byte[16 * 1024];
        int kept = 0;
        while (true)
        {
            int n = stream.Read(buffer, kept, buffer.Length - kept);
            if (n <= 0)
            {
                return;
            }

            kept += n;
            int whole = kept / sizeof(float) * sizeof(float);
            var values = MemoryMarshal.Cast<byte, float>(buffer.AsSpan(0, whole));
            lock (samples)
            {
                foreach (float v in values)
                {
                    samples.Add(v);
                }
            }

            buffer.AsSpan(whole, kept - whole).CopyTo(buffer);
            kept -= whole;
        }
    }

    public void Dispose()
    {
        if (!parec.HasExited)
        {
            parec.Kill();
            parec.WaitForExit();
        }

        reader.Join(5_000);
        parec.Dispose();
    }
}

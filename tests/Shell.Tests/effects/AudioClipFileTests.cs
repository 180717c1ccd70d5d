/*
 * Generates half-second 440 Hz tones with ffmpeg in a temporary directory and checks what the
 * engine's decoder makes of them. One test compares a Vorbis copy with the PCM version sample by
 * sample, the other sends an encoded file through an in-memory bundle into an Asset. Both depend
 * on the external tool, and Dispose removes the directory with its files.
 */
using System.Diagnostics;
using Engine;

namespace Shell.Tests.Effects;

/// <summary>Sound files made by ffmpeg decode to the same sound, and bundles carry them as clips.</summary>
public sealed class AudioClipFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("audio-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    private string Ffmpeg(string output, params string[] codec)
    {
        string path = Path.Combine(_dir, output);
        var info = new ProcessStartInfo(OutsideTool.Find("ffmpeg")!)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        // The codec options go after the input and before the path, because ffmpeg applies options
        // to the file that follows them.
        foreach (var arg in new[] { "-hide_banner", "-loglevel", "error", "-f", "lavfi", "-i", "sine=frequency=440:sample_rate=22050:duration=0.5", "-ac", "1" }.Concat(codec).Append(path))
            info.ArgumentList.Add(arg);
        using var process = Process.Start(info)!;
        // Reading to the end before waiting keeps a full error pipe from blocking the process.
        string errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, errors);
        return path;
    }

    [ToolFact("ffmpeg")]
    public void OggVorbisDecodesToTheSameSoundAsTheWavOfTheSameTone()
    {
        var wav = AudioDecoding.LoadFile(Ffmpeg("tone.wav", "-c:a", "pcm_s16le"));
        var ogg = AudioDecoding.LoadFile(Ffmpeg("tone.ogg", "-c:a", "libvorbis", "-q:a", "6"));

        Assert.Equal(22050, ogg.frequency);
        Assert.Equal(1, ogg.channels);
        Assert.InRange(ogg.samples, wav.samples - 2048, wav.samples + 2048);
        var a = new float[wav.samples];
        var b = new float[ogg.samples];
        wav.GetData(a, 0);
        ogg.GetData(b, 0);
        // Peak of ffmpeg's sine source is 1/8; the lossy copy stays close to the original.
        Assert.InRange(a.Max(), 0.12f, 0.13f);
        double error = 0;
        // Leaves out 2048 samples at the start and 4096 at the end. With both clips at 11025
        // samples, n is 6929 and the error averages over 4881.
        int n = Math.Min(a.Length, b.Length) - 4096;
        for (int i = 2048; i < n; i++)
            error += (a[i] - b[i]) * (a[i] - b[i]);
        Assert.True(Math.Sqrt(error / (n - 2048)) < 0.01, $"rms difference {Math.Sqrt(error / (n - 2048))}");
    }

    [ToolFact("ffmpeg")]
    public void ABundleCarriesAClipAndTheAssetHandsItOut()
    {
        var bytes = File.ReadAllBytes(Ffmpeg("hit.ogg", "-c:a", "libvorbis"));
        string objectName = Asset.ObjectName("sound/hit.ogg");
        // The same object name serves as main object, entry name and lookup key, so the three must
        // agree.
        var bundle = AssetBundle.LoadFromMemory(new AssetBundleWriter("sound/hit.ab") { MainObjectName = objectName }
            .Add(objectName, BundleObjectKind.Audio, bytes).ToBytes())!;
        try
        {
            var asset = new Asset(new ResInfo("sound/hit.ogg", "", 0, null, 0, 0));
            asset.OnLoad(bundle.LoadAsset(objectName));
            Assert.NotNull(asset.audioClip);
            Assert.Equal("hit", asset.audioClip!.name);
            Assert.InRange(asset.audioClip.length, 0.45f, 0.55f);
        }
        finally
        {
            // Runs even when an assertion fails, and only after the clip has been inspected.
            bundle.Unload(true);
        }
    }
}

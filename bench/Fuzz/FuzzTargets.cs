/*
 * Builds the fuzz targets: for each reader of outside bytes, some valid seeds and a function that
 * feeds it one input and names how it ended. Documented failures are caught and returned as the
 * exception's type name; anything else escapes to FuzzRun.Run, which records it as a finding.
 * Every seed has to end in "ok", or that is reported too. Settings, CBOR and network frames keep
 * static or application-wide state between inputs, so targets are to be run one after another on
 * one thread.
 */
using System.Buffers.Binary;
using System.Text;
using System.Text.Json;
using Engine;
using System.Net;
using System.Net.Sockets;
using Kiv;
using Kiv.Net;
using Shared.Formats;
using Shell;

namespace Fuzz;

/// <summary>
/// The readers of outside bytes, each with its documented ways to fail. Engine readers need a current engine
/// loop on the calling thread (<see cref="EngineLoop.Reset(IClock)"/>).
/// </summary>
public static class FuzzTargets
{
    /// <summary>
    /// Making the list already runs the writers that build the seeds, so a failing writer shows up
    /// here and not during a run. Only Settings uses scratchFolder.
    /// </summary>
    public static IReadOnlyList<FuzzTarget> All(string scratchFolder) =>
    [
        Catalogue(), Difference(), BuildinIndexFile(), Version(), Review(), Installer(), Lzma(),
        Bundle(), SceneText(), PrefabText(), Png(), Settings(scratchFolder), ByteBuffer(), Cbor(), NetworkFrames(),
    ];

    /// <summary>
    /// The records name each other as dependencies, and their order matters to Difference, which
    /// slices the array.
    /// </summary>
    private static readonly CatalogueRecord[] _records =
    [
        new("ui/loadingview.ab", "0123456789abcdef0123456789abcdef", 5120, 1, ["ui/common.ab"]),
        new("ui/common.ab", "fedcba9876543210fedcba9876543210", 77, 0, []),
        new("raw/data.ab", "00ff00ff00ff00ff00ff00ff00ff00ff", 12, 2, ["ui/common.ab", "ui/loadingview.ab"]),
    ];

    private static FuzzTarget Catalogue() => new("catalogue", [CatalogueFile.ToBytes(_records)], bytes =>
    {
        try
        {
            // A null result is the reader's way of refusing an input, so it counts as an ending of
            // its own and not as a finding.
            return CatalogueFile.Read(bytes) is null ? "null" : "ok";
        }
        catch (CatalogueDataException e) { return FuzzTarget.Ending(e); }
    });

    /// <summary>
    /// The two slices overlap in ui/common.ab: ui/loadingview.ab is only on the first side and
    /// raw/data.ab only on the second. The other seed compares an empty list with all the records.
    /// </summary>
    private static FuzzTarget Difference() => new("difference", [DifferenceFile.Between(_records[..2], _records[1..]).ToBytes(), DifferenceFile.Between([], _records).ToBytes()], bytes =>
    {
        try
        {
            DifferenceFile.Read(bytes);
            return "ok";
        }
        catch (CatalogueDataException e) { return FuzzTarget.Ending(e); }
    });

    private static FuzzTarget BuildinIndexFile() => new("built-in index",
        [BuildinIndex.ToBytes([new("ui/common.ab", "abc"), new(CatalogueFile.FileName, "57")])], bytes =>
    {
        try
        {
            BuildinIndex.Read(bytes);
            return "ok";
        }
        catch (CatalogueDataException e) { return FuzzTarget.Ending(e); }
    });

    /// <summary>
    /// The second seed is "12" behind a UTF-8 byte order mark, which GetString keeps as a
    /// character, so the parser has to cope with it. Nothing is caught: whatever Parse throws is a
    /// finding.
    /// </summary>
    private static FuzzTarget Version() => new("version", [Encoding.UTF8.GetBytes("57"), [0xEF, 0xBB, 0xBF, (byte)'1', (byte)'2']],
        bytes => VersionFile.Parse(Encoding.UTF8.GetString(bytes)) == 0 ? "zero" : "ok");

    /// <summary>
    /// The seed has blanks and a line break around its entries, and the version looked up is the
    /// first of them, so "ok" depends on the reader tolerating the leading blank.
    /// </summary>
    private static FuzzTarget Review() => new("review list", [Encoding.UTF8.GetBytes(" 1.0.3.0,2.0.0.1 \n")],
        bytes => ReviewList.Lists(Encoding.UTF8.GetString(bytes), "1.0.3.0") ? "ok" : "not listed");

    private static FuzzTarget Installer() => new("installer info",
        [Encoding.UTF8.GetBytes(new InstallerInfo(new InstallerVersion("1.0.3.1", "1.0.4.0", "http://cdn/a.apk", "85.5")).ToJson())], bytes =>
    {
        try
        {
            InstallerInfo.Parse(Encoding.UTF8.GetString(bytes));
            return "ok";
        }
        catch (JsonException e) { return FuzzTarget.Ending(e); }
    });

    /// <summary>
    /// The seeds are repetitive text, a run of zeros and an empty pack. DataErrorException is
    /// matched by its name, so a renamed type would turn into a finding. The allowance reads the
    /// declared size as a big-endian number at offset 5 and clamps it: negative sizes count as 0,
    /// and 100 bytes after the header allow at most 100 * 16,384 + 65,536 = 1,703,936.
    /// </summary>
    private static FuzzTarget Lzma() => new("LZMA pack",
        [LzmaPack.Pack(Encoding.UTF8.GetBytes(string.Concat(Enumerable.Range(0, 300).Select(i => $"entry {i} of the catalogue; ")))), LzmaPack.Pack(new byte[4000]), LzmaPack.Pack([])],
        bytes =>
        {
            try
            {
                LzmaPack.Unpack(bytes);
                return "ok";
            }
            catch (Exception e) when (e is InvalidDataException or EndOfStreamException || e.GetType().Name == "DataErrorException")
            {
                return FuzzTarget.Ending(e);
            }
        },
        // The result array has the declared size, once the declared size passed its bound.
        bytes => bytes.Length < LzmaPackHeader.Size ? 0 : Math.Clamp(BinaryPrimitives.ReadInt64BigEndian(bytes.AsSpan(5, 8)), 0, (bytes.Length - LzmaPackHeader.Size) * (1L << 14) + (1 << 16)));

    /// <summary>
    /// Twelve pixels with red rising from 0 to 220 make a small but complete picture, shared by the
    /// PNG and bundle seeds.
    /// </summary>
    private static readonly byte[] _tinyPng = ImageCodec.EncodePng(4, 3, Enumerable.Range(0, 12).Select(i => new Color32((byte)(i * 20), 0, 0, 255)).ToArray());

    // The decoder's bound on stored bytes for the bytes given (deflate), at as little as one bit a pixel, as
    // 4-byte pixels, times the decoder's copies (its buffer, its result, our pixels).
    private static long PictureAllowance(byte[] bytes) => 3 * 32 * (1100L * bytes.Length + (1 << 16));

    // A script's own blob as scripts read one: a field kind byte, then the field.
    private static FuzzTarget ByteBuffer() => new("byte buffer", [BufferSeed(false), BufferSeed(true)], bytes =>
    {
        using var buffer = new ByteArray(bytes, null);
        try
        {
            // Each pass takes a kind byte and then that kind's field, until the input is used up.
            // An unknown kind stops the run, since the length of its field cannot be known.
            while (buffer.ReadPosition < buffer.ReadLength)
            {
                if (!ReadField(buffer, buffer.ReadByte()))
                    return "unknown field";
            }
            return "ok";
        }
        catch (EndOfStreamException e) { return FuzzTarget.Ending(e); }
        catch (ArgumentOutOfRangeException e) { return FuzzTarget.Ending(e); }
    });

    private static byte[] BufferSeed(bool littleEndian)
    {
        using var buffer = new ByteArray(null, new byte[256]) { useLittleEndian = littleEndian };
        // The reader starts in the buffer's default byte order and flips it on kind 13. The
        // little-endian seed therefore opens with that byte, before any field longer than one
        // byte.
        if (littleEndian)
            buffer.WriteByte(13);
        // Kinds and field types must stay in step with ReadField; a mismatch makes the seed
        // misread and end in something other than "ok".
        for (byte kind = 0; kind <= 12; kind++)
        {
            buffer.WriteByte(kind);
            switch (kind)
            {
                case 0: buffer.WriteBoolean(true); break;
                case 1: buffer.WriteByte(200); break;
                case 2: buffer.WriteInt16(-2); break;
                case 3: buffer.WriteInt32(70_000); break;
                case 4: buffer.WriteInt64(-5_000_000_000); break;
                case 5: buffer.WriteSingle(1.5f); break;
                case 6: buffer.WriteDouble(-0.25); break;
                case 7: buffer.WriteString("地图 map"); break;
                case 8: buffer.WriteInt32(3); buffer.WriteBytes([1, 2, 3]); break;
                case 9: buffer.WriteVector2(new Vector2(1, 2)); break;
                case 10: buffer.WriteVector3(new Vector3(1, 2, 3)); break;
                case 11: buffer.WriteVector4(new Vector4(1, 2, 3, 4)); break;
                case 12: buffer.WriteColor(new Color(0.1f, 0.2f, 0.3f, 1)); break;
            }
        }
        return buffer.GetWriteBytes();
    }

    /// <summary>
    /// Values are read and dropped, because only the way the reading ends matters. False means the
    /// kind is unknown.
    /// </summary>
    private static bool ReadField(ByteArray buffer, byte kind)
    {
        switch (kind)
        {
            case 0: buffer.ReadBoolean(); break;
            case 1: buffer.ReadByte(); break;
            case 2: buffer.ReadInt16(); break;
            case 3: buffer.ReadInt32(); break;
            case 4: buffer.ReadInt64(); break;
            case 5: buffer.ReadSingle(); break;
            case 6: buffer.ReadDouble(); break;
            case 7: buffer.ReadString(); break;
            // The length comes from the input itself, so after mutation it can be negative or
            // reach past the end.
            case 8: buffer.ReadBytes(buffer.ReadInt32()); break;
            case 9: buffer.ReadVector2(); break;
            case 10: buffer.ReadVector3(); break;
            case 11: buffer.ReadVector4(); break;
            case 12: buffer.ReadColor(); break;
            // This kind has no field of its own. It affects everything after it, and a mutated
            // input may flip the order several times.
            case 13: buffer.useLittleEndian = !buffer.useLittleEndian; break;
            default: return false;
        }
        return true;
    }

    /// <summary>
    /// One seed mixes a prefab, raw bytes, a picture and a dependency; the other holds a scene. No
    /// exception is caught, so a damaged bundle has to come back as null or load.
    /// </summary>
    private static FuzzTarget Bundle() => new("bundle",
        [new AssetBundleWriter("ui/panel.ab") { MainObjectName = "assets/assetsources/ui/panel.prefab" }
            .AddDependency("ui/common.ab")
            .Add("assets/assetsources/ui/panel.prefab", BundleObjectKind.Prefab, """{"name":"Panel","children":[{"name":"Text","active":false}]}"""u8.ToArray())
            .Add("assets/assetsources/ui/panel.bytes", BundleObjectKind.Text, [0, 1, 2, 255])
            .Add("assets/assetsources/ui/panel.png", BundleObjectKind.Texture, _tinyPng)
            .ToBytes(),
         new AssetBundleWriter("scenes/map.ab").Add("assets/scenes/map.unity", BundleObjectKind.Scene, """{"objects":[{"name":"Map"}]}"""u8.ToArray()).ToBytes()],
        bytes =>
        {
            var bundle = AssetBundle.LoadFromMemory(bytes);
            if (bundle is null) return "null";
            // Loading every asset takes the contents through their own readers as well, not just
            // the container.
            bundle.LoadAllAssets();
            // Releases what this input loaded, so that objects do not pile up over a long run.
            bundle.Unload(true);
            return "ok";
        },
        PictureAllowance);

    /// <summary>
    /// NoSuchType is part of a valid seed: an unknown component type must not make the scene fail.
    /// </summary>
    private const string SceneSeed = """
        {"objects":[{"name":"Root","layer":5,"tag":"Player","transform":{"position":[1,2,3],"rotation":[0,90,0],"scale":[2,2,2]},
          "components":[{"type":"Engine.UI.RectTransform"},{"type":"NoSuchType"}],
          "children":[{"name":"Panel","active":false,"children":[{"name":"Button"}]}]}]}
        """;

    private static FuzzTarget SceneText() => new("scene JSON", [Encoding.UTF8.GetBytes(SceneSeed)], bytes =>
    {
        try
        {
            // The roots are live engine objects; without destroying them, each input would leave
            // its scene behind in the loop.
            foreach (var root in SceneJson.BuildScene(Encoding.UTF8.GetString(bytes))) EngineObject.DestroyImmediate(root);
            return "ok";
        }
        catch (FormatException e) { return FuzzTarget.Ending(e); }
    });

    /// <summary>
    /// The position has only two numbers and one component type is unknown, yet the seed must still
    /// build.
    /// </summary>
    private static FuzzTarget PrefabText() => new("prefab JSON",
        [Encoding.UTF8.GetBytes("""{"name":"Panel","layer":5,"transform":{"position":[1,2]},"components":[{"type":"NoSuchType","fields":{"a":1}}],"children":[{"name":"Text"}]}""")], bytes =>
    {
        try
        {
            EngineObject.DestroyImmediate(SceneJson.BuildTemplate(Encoding.UTF8.GetString(bytes)));
            return "ok";
        }
        catch (FormatException e) { return FuzzTarget.Ending(e); }
    });

    /// <summary>
    /// TryDecode reports a bad picture by returning false, so any exception is a finding. The
    /// allowance grows with the input: 100 bytes allow 96 * (110,000 + 65,536), about 16.9 million
    /// bytes.
    /// </summary>
    private static FuzzTarget Png() => new("PNG", [_tinyPng], bytes => ImageCodec.TryDecode(bytes, out _) ? "ok" : "false", PictureAllowance);

    private static FuzzTarget Settings(string scratchFolder) => new("stored settings",
        [Encoding.UTF8.GetBytes("""{"ints":{"a":1,"testAssetbundleVersion":57},"floats":{"v":0.25,"inf":"Infinity"},"strings":{"name":"玩家"}}""")], bytes =>
    {
        string folder = Path.Combine(scratchFolder, "settings");
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, StoredSettings.FileName), bytes);
        // Another folder first, so the settings are read from disk again.
        Application.persistentDataPath = scratchFolder;
        StoredSettings.HasKey("a");
        Application.persistentDataPath = folder;
        StoredSettings.HasKey("a");
        // Writing and saving after the read also exercises the store's write path on top of
        // whatever the damaged file left.
        StoredSettings.SetInt("written", 1);
        StoredSettings.Save();
        // A settings file that could not be read is recognised by the copy set aside. The copies
        // are deleted at once, so the next input sees only its own.
        var aside = Directory.GetFiles(folder, StoredSettings.FileName + ".corrupt-*");
        foreach (var file in aside) File.Delete(file);
        return aside.Length > 0 ? "moved aside" : "ok";
    });

    /// <summary>
    /// The spaces only group the digits and are removed because FromHexString rejects them.
    /// </summary>
    private static readonly byte[][] _cborSeeds =
    [
        Convert.FromHexString("A66161016162830102036163647465787461 64F93E00 6165F5 6166F6".Replace(" ", "")),
        Convert.FromHexString("9F 20 3903E7 1B000000E8D4A51000 FB400921FB54442D18 4301020380 A0 C11A514B67B0 FF".Replace(" ", "")),
    ];

    /// <summary>
    /// Zero means no environment exists yet. The first call creates one without counting, so it is
    /// replaced on call 2,001 and every 2,000 calls after that.
    /// </summary>
    private static nint _cborEnvironment, _cborContext;
    private static int _cborInputs;

    private static FuzzTarget Cbor() => new("CBOR", _cborSeeds, bytes =>
    {
        // A fresh environment now and then: every parsed value holds a handle until its environment goes.
        if (_cborEnvironment == 0 || ++_cborInputs % 2000 == 0)
        {
            if (_cborEnvironment != 0) KivNative.jvm_destroy(_cborEnvironment);
            _cborEnvironment = KivNative.jvm_create(null, null);
            // The context belongs to its environment, so it has to be fetched again whenever that
            // is replaced.
            _cborContext = KivNative.jvm_getctx(_cborEnvironment);
        }
        try
        {
            KivNative.jvm_bjson_parse(_cborContext, bytes, bytes.Length);
            return "ok";
        }
        catch (FormatException e) { return FuzzTarget.Ending(e); }
    });

    /// <summary>
    /// Created on first use and kept, so that later inputs reuse one port instead of binding a new
    /// one each time.
    /// </summary>
    private static TcpListener? _frameListener;

    /// <summary>The framed TCP reader over a real loopback connection: the peer sends the bytes and closes.</summary>
    private static FuzzTarget NetworkFrames() => new("network frames",
        [Convert.FromHexString("00000003616263" + "00000000" + "0000000A" + "00112233445566778899"), Convert.FromHexString("0000012C" + new string('7', 600))],
        bytes =>
        {
            if (_frameListener is null)
            {
                // Port 0 lets the system choose a free port, which is read back below.
                _frameListener = new TcpListener(IPAddress.Loopback, 0);
                _frameListener.Start();
            }
            int port = ((IPEndPoint)_frameListener.LocalEndpoint).Port;
            // Limits connecting and receiving to 5 s together. Cancellation is not among the
            // endings caught below, so a stalled reader becomes a finding.
            using var give = new CancellationTokenSource(TimeSpan.FromSeconds(5));
            using var transport = new FramedTcpTransport("127.0.0.1", port, new Kiv.KivOptions());
            // Not awaited yet, because this same thread also has to accept the other end.
            var connecting = transport.ConnectAsync(give.Token);
            using (var peer = _frameListener.AcceptTcpClient())
            {
                connecting.GetAwaiter().GetResult();
                peer.GetStream().Write(bytes);
                // Closing the sending side marks the end of the stream, so the reader finishes or
                // fails on a cut frame instead of waiting for more.
                peer.Client.Shutdown(SocketShutdown.Send);
                try
                {
                    // Reads frame after frame until null, which marks an orderly end.
                    while (transport.ReceiveAsync(give.Token).GetAwaiter().GetResult() is not null) { }
                    return "ok";
                }
                catch (Exception e) when (e is InvalidDataException or EndOfStreamException)
                {
                    return FuzzTarget.Ending(e);
                }
            }
        },
        ReadsOnOtherThreads: true);
}

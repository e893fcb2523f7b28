/*
 * Checks loading by path below a root folder: armatures, text, images and sound, along with what
 * is returned and logged for missing, broken or forbidden paths. Each test gets its own temporary
 * root, Put writes files into it, and Png and Wav build the smallest files the header readers
 * need. The root and the cache are static, so the class shares a collection with other tests of
 * process-wide state and puts the old root back afterwards.
 */
using System.Buffers.Binary;
using System.Text;
using StatueSiege.Engine;
using Xunit;

namespace Engine.Tests;

[Collection(ProcessStateCollection.Name)]
public sealed class ResourcesTests : IDisposable
{
    private readonly TempDir _dir = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this captures the root before the
    /// test replaces it.
    /// </summary>
    private readonly string _oldRoot = Resources.Root;
    private readonly string _root;

    public ResourcesTests()
    {
        _root = Path.Combine(_dir.Path, "Resources");
        Directory.CreateDirectory(Path.Combine(_root, "Data"));
        Resources.Root = _root;
    }

    public void Dispose()
    {
        Resources.Root = _oldRoot;
        _dir.Dispose();
    }

    private void Put(string relative, byte[] bytes)
    {
        var f = Path.Combine(_root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(f)!);
        File.WriteAllBytes(f, bytes);
    }

    [Fact]
    public void Armatures_load_by_path_and_a_broken_or_missing_one_is_null()
    {
        using var log = new LogCapture(thisThreadOnly: true);
        Put("Armatures/Tester.json", Encoding.UTF8.GetBytes(ArmatureFixture.Json));
        Put("Armatures/Bad.json", "{ nope"u8.ToArray());

        Assert.Equal("Tester", ArmatureLoader.Load("Armatures/Tester")!.Name);
        Assert.Null(ArmatureLoader.Load("Armatures/Bad"));
        Assert.Null(ArmatureLoader.Load("Armatures/Missing"));
        // The log has to name both the resource and the place in the JSON, since the caller only
        // gets null.
        Assert.Contains(log.Texts, l => l.Contains("Armatures/Bad") && l.Contains("line 1"));
    }

    [Fact]
    public void A_missing_resource_is_null_and_its_path_is_logged_once()
    {
        using var log = new LogCapture(t => t.Contains("Data/NoSuchTable"));

        Assert.Null(Resources.Load<TextAsset>("Data/NoSuchTable"));
        // The repeated load must give null again without adding a second warning.
        Assert.Null(Resources.Load<TextAsset>("Data/NoSuchTable"));

        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("not found", line.Text);
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("Data/../../secret")]
    [InlineData("Data\\..\\..\\secret")]
    [InlineData("/etc/secret")]
    [InlineData("")]
    public void Paths_that_leave_the_folder_are_refused(string path)
    {
        // A real file sits just outside the root, so for the climbing paths a null cannot simply
        // mean that the file is missing.
        File.WriteAllText(Path.Combine(_dir.Path, "secret.txt"), "outside");
        using var log = new LogCapture(t => t.StartsWith("Resource") && t.Contains(path));

        Assert.Null(Resources.Load<TextAsset>(path));
        Assert.False(Resources.Exists<TextAsset>(path));

        // Load and Exists both turn the path down, but the refusal is logged once.
        var line = Assert.Single(log.Lines);
        Assert.Contains("refused", line.Text);
    }

    [Fact]
    public void Text_drops_a_byte_order_mark_but_bytes_stay_as_stored()
    {
        var body = Encoding.UTF8.GetBytes("{\"名\":1}");
        Put("Data/WithBom.json", [0xEF, 0xBB, 0xBF, .. body]);

        var asset = Resources.Load<TextAsset>("Data/WithBom")!;

        Assert.Equal("{\"名\":1}", asset.Text);
        // The body is 9 bytes because the Chinese character takes 3 in UTF-8; with the mark the
        // stored file has 12.
        Assert.Equal(body.Length + 3, asset.Bytes.Length);
        Assert.Equal("WithBom", asset.Name);
        // A second load returns the cached instance rather than reading the file again.
        Assert.Same(asset, Resources.Load<TextAsset>("Data/WithBom"));
    }

    [Fact]
    public void A_png_gives_its_size_from_the_header_and_a_broken_one_is_logged_as_such()
    {
        Put("UI/icon.png", Png(300, 7));
        Put("UI/broken.png", Encoding.ASCII.GetBytes("not a png at all, really not"));
        using var log = new LogCapture(t => t.Contains("UI/broken"));

        var tex = Resources.Load<Texture>("UI/icon")!;
        var sprite = Resources.Load<Sprite>("UI/icon")!;

        Assert.Equal((300, 7), (tex.Width, tex.Height));
        Assert.Equal(300, sprite.Rect.W);
        Assert.Null(Resources.Load<Texture>("UI/broken"));
        var line = Assert.Single(log.Lines);
        Assert.Contains("PNG", line.Text);
    }

    /// <summary>
    /// Length is data bytes over bytes per second: 44100 / (44100 * 2) = 0.5 and 88200 / (22050 *
    /// 4) = 1. With the size left unset, the 4000 bytes actually present count, 4000 / 8000 = 0.5.
    /// Cutting at 36 keeps the 12-byte RIFF header and the 24-byte format chunk but drops the data
    /// header.
    /// </summary>
    public static TheoryData<string, byte[], float> Clips => new()
    {
        { "plain 16-bit mono, half a second", Wav(44100, 1, 16, dataBytes: 44100, extraChunk: false, declaredData: null), 0.5f },
        { "stereo with an odd-sized chunk before the data", Wav(22050, 2, 16, dataBytes: 22050 * 4, extraChunk: true, declaredData: null), 1f },
        { "data size left unset by a streaming writer", Wav(8000, 1, 8, dataBytes: 4000, extraChunk: false, declaredData: uint.MaxValue), 0.5f },
        { "no data chunk", Wav(8000, 1, 8, dataBytes: 0, extraChunk: false, declaredData: null)[..36], 0f },
        { "not a wave file", Encoding.ASCII.GetBytes("RIFF....AVI LIST"), 0f },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void A_wav_clip_knows_its_length(string what, byte[] wav, float seconds)
    {
        Put("Sounds/clip.wav", wav);
        // Each case writes different bytes to the same path, so without this a clip cached by an
        // earlier case could be returned.
        Resources.ClearCache();

        var clip = Resources.Load<AudioClip>("Sounds/clip");

        // Even a file that cannot be parsed yields a clip; only its length falls back to 0.
        Assert.NotNull(clip);
        Assert.Equal("wav", clip.Format);
        Assert.True(Math.Abs(seconds - clip.Length) < 1e-4, $"{what}: {clip.Length}");
    }

    /// <summary>
    /// Builds the 8 leading bytes and one IHDR chunk: 4 bytes length, 4 type, 13 data and 4
    /// checksum, 33 in all. The checksum stays zero and no pixel data follows, so a load that
    /// succeeds has relied on the header alone.
    /// </summary>
    private static byte[] Png(int w, int h)
    {
        var b = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }.CopyTo(b, 0);
        BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(8), 13);
        Encoding.ASCII.GetBytes("IHDR").CopyTo(b, 12);
        // PNG stores its numbers big-endian, with the width at offset 16 and the height at 20.
        BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(16), w);
        BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(20), h);
        b[24] = 8; b[25] = 6;
        return b;
    }

    /// <summary>
    /// Writes a PCM file through BinaryWriter, whose little-endian output is what RIFF expects. A
    /// given declaredData replaces the true size in the data header without changing the bytes that
    /// follow.
    /// </summary>
    private static byte[] Wav(int rate, int channels, int bits, int dataBytes, bool extraChunk, uint? declaredData)
    {
        var m = new MemoryStream();
        var w = new BinaryWriter(m);
        w.Write("RIFF"u8); w.Write(0); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)channels); w.Write(rate);
        w.Write(rate * channels * bits / 8); w.Write((short)(channels * bits / 8)); w.Write((short)bits);
        // The chunk declares 3 bytes but occupies 4, because RIFF pads chunks to an even length. A
        // reader that skips only 3 would miss the data chunk after it.
        if (extraChunk) { w.Write("LIST"u8); w.Write(3); w.Write(new byte[] { 1, 2, 3, 0 }); }
        w.Write("data"u8); w.Write(declaredData ?? (uint)dataBytes); w.Write(new byte[dataBytes]);
        w.Flush();
        var b = m.ToArray();
        // The RIFF size excludes its own 8-byte header and is known only once everything is
        // written, so it is filled in last.
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(4), b.Length - 8);
        return b;
    }
}

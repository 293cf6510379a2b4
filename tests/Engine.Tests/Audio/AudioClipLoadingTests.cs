/*
 * Checks how WAV and Ogg Vorbis files become audio clips and how bad files are reported. Each test
 * has its own temporary asset folder, writes generated or copied files into it and loads them
 * through the asset database by relative path. Direct loads cover the header, the decoded samples,
 * the load type and damaged data; the last two tests reach a clip through a catalog and through a
 * scene field. Direct loads throw on failure, while the catalog reports it on the load operation.
 */
using Engine.Audio;
using Engine.Content;
using Engine.Hosting;
using Engine.Tests.Content;

namespace Engine.Tests.Audio;

public sealed class AudioClipLoadingTests : IDisposable
{
    private readonly TempAssets _assets = new();

    public void Dispose() => _assets.Dispose();

    /// <summary>
    /// Places a file below the asset root, creating its folder first because writing a file does
    /// not.
    /// </summary>
    private string Write(string path, byte[] bytes)
    {
        string full = Path.Combine(_assets.Root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
        return full;
    }

    [Theory]
    [InlineData(1, 22050, 16, false, false, 11025, 0.5f)]
    [InlineData(2, 44100, 8, false, false, 4410, 0.1f)]
    [InlineData(1, 48000, 24, false, false, 96000, 2f)]
    [InlineData(2, 8000, 32, true, false, 8000, 1f)]
    [InlineData(1, 16000, 16, false, true, 4000, 0.25f)]
    [InlineData(2, 22050, 32, true, true, 22050, 1f)]
    public void Wav_header_gives_channels_rate_and_length_without_decoding(int channels, int rate, int bits, bool isFloat, bool extensible, long frames, float seconds)
    {
        Write("audio/clip.wav", TestWav.Build(channels, rate, bits, frames, isFloat, extensible));

        AudioClip clip = _assets.Database.Load<AudioClip>("audio/clip.wav");

        Assert.Equal("clip", clip.Name);
        Assert.Equal(AudioClipFormat.Wav, clip.Format);
        Assert.Equal(channels, clip.Channels);
        Assert.Equal(rate, clip.Frequency);
        // A frame holds one sample for each channel and counts once, so stereo does not double the
        // figure. Length is frames over rate: 4410 / 44100 = 0.1 s.
        Assert.Equal(frames, clip.Samples);
        Assert.Equal(seconds, clip.Length, 5);
        // A second load of the same path hands back the same object.
        Assert.Same(clip, _assets.Database.Load<AudioClip>("audio/clip.wav"));
    }

    [Theory]
    [InlineData(8, false)]
    [InlineData(16, false)]
    [InlineData(24, false)]
    [InlineData(32, false)]
    [InlineData(32, true)]
    public void Wav_samples_decode_to_the_values_written(int bits, bool isFloat)
    {
        // Three stereo frames, interleaved: frame i, channel c is values[i * 2 + c], so frame 1 is
        // -0.5 and 0.25. Swapped channels or a wrong stride would show up as wrong values.
        float[] values = [0f, 0.5f, -0.5f, 0.25f, -1f, 0.75f];
        Write("audio/wave.wav", TestWav.Build(2, 22050, bits, 3, isFloat, sample: (i, c) => values[i * 2 + c]));

        float[] samples = _assets.Database.Load<AudioClip>("audio/wave.wav").ReadSamples();

        Assert.Equal(values.Length, samples.Length);
        // Eight bits split the range of -1 to 1 into steps of 1/128, about 0.008, which calls for
        // the wider tolerance.
        for (int i = 0; i < values.Length; i++)
            Assert.Equal(values[i], samples[i], bits == 8 ? 0.01f : 0.0001f);
    }

    [Fact]
    public void Ogg_vorbis_header_and_samples_are_read_through_the_decoder()
    {
        // The database loads relative to its own root, so the fixture is copied there from the
        // test's output folder.
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Audio", "Fixtures", "tone.ogg"), Path.Combine(_assets.Root, "tone.ogg"));

        AudioClip clip = _assets.Database.Load<AudioClip>("tone.ogg");
        float[] samples = clip.ReadSamples();

        Assert.Equal(AudioClipFormat.OggVorbis, clip.Format);
        Assert.Equal(1, clip.Channels);
        Assert.Equal(22050, clip.Frequency);
        Assert.Equal(0.5f, clip.Length, 2);
        Assert.Equal(clip.Samples, samples.Length);
        Assert.InRange(samples.Max(), 0.15f, 0.35f); // the fixture is a 440 Hz sine at about a quarter of full scale
    }

    [Theory]
    [InlineData(4.9f, AudioClipLoadType.DecompressOnLoad)]
    [InlineData(5f, AudioClipLoadType.Streaming)]
    [InlineData(30f, AudioClipLoadType.Streaming)]
    public void Long_clips_stream(float seconds, AudioClipLoadType expected)
    {
        // At 1000 Hz the frame count is the length in milliseconds and the file stays small. The
        // rows show that 5 s exactly already streams.
        Write("long.wav", TestWav.Build(1, 1000, 8, (long)(seconds * 1000)));

        Assert.Equal(expected, _assets.Database.Load<AudioClip>("long.wav").LoadType);
    }

    public static TheoryData<string, byte[], string> DamagedFiles()
    {
        // 100 mono frames of 16 bits are 200 bytes of samples. Every WAV case with a damaged
        // structure is derived from this array, so the edits below work on clones and leave it
        // whole.
        byte[] good = TestWav.Build(1, 22050, 16, 100);
        // The header still announces 200 bytes of samples, but 150 are left.
        byte[] cut = good[..^50];
        byte[] badTag = (byte[])good.Clone();
        badTag[20] = 2; // ADPCM
        // 36 bytes are the RIFF header (12) and the format chunk (24), so the file stops right
        // where the "data" chunk would begin.
        byte[] noData = good[..36];
        byte[] badBits = (byte[])good.Clone();
        // Byte 34 is the low byte of the bits per sample.
        badBits[34] = 12;
        // The tag at the front marks the file as Ogg, and the zeros after it hold no stream to
        // read.
        byte[] badOgg = [.. "OggS"u8.ToArray(), .. new byte[60]];
        return new()
        {
            { "empty.wav", [], "not a WAV or Ogg Vorbis file" },
            { "text.wav", "hello, not a sound"u8.ToArray(), "not a WAV or Ogg Vorbis file" },
            { "cut.wav", cut, "\"data\" chunk is cut short" },
            { "adpcm.wav", badTag, "format 2 is not supported" },
            { "nodata.wav", noData, "no \"data\" chunk" },
            { "bits.wav", badBits, "12 bits per sample" },
            { "broken.ogg", badOgg, "Ogg Vorbis" },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_clip_is_a_content_error_naming_its_file(string name, byte[] bytes, string problem)
    {
        Write("audio/" + name, bytes);

        var failure = Assert.Throws<ContentLoadException>(() => _assets.Database.Load<AudioClip>("audio/" + name));

        // One fault gives one error, and its file is the relative path as requested, not the place
        // on disk.
        ContentError error = Assert.Single(failure.Errors);
        Assert.Equal("audio/" + name, error.File);
        Assert.Contains(problem, error.Message);
    }

    [Fact]
    public void A_missing_clip_fails_its_catalog_load_with_key_and_path()
    {
        // The catalog knows the key, but no file is written at its path, so the failure comes from
        // loading and not from the lookup.
        _assets.With("catalog.json", """{ "locations": [ { "key": "Sounds/Lost", "labels": ["UISounds"], "path": "audio/lost.wav" } ] }""");
        using var host = new HeadlessHost();
        var catalog = new AssetCatalog(host.Runtime, _assets.Database);

        var load = catalog.LoadAssetAsync<AudioClip>("Sounds/Lost");
        host.Step();

        // A failed load still counts as done after one step; callers tell it by the null result
        // and the error, which names both key and path.
        Assert.True(load.IsDone);
        Assert.Null(load.Result);
        Assert.Contains("Sounds/Lost", load.Error);
        Assert.Contains("audio/lost.wav", load.Error);
    }

    [Fact]
    public void A_clip_field_in_a_scene_takes_the_file_path()
    {
        Write("audio/beep.wav", TestWav.Build(1, 22050, 16, 2205));
        _assets.With("room.scene.json", """{ "objects": [ { "name": "Speaker", "components": [ { "type": "AudioSource", "fields": { "clip": "audio/beep.wav", "volume": 0.5 } } ] } ] }""");
        using var host = new HeadlessHost();
        // The scene gives the clip as a path, so the database has to be registered before the
        // scene is loaded.
        host.Runtime.Services.Set(_assets.Database);

        SceneFile.Load(host.Runtime, "room.scene.json");
        AudioSource source = host.Scene.Find("Speaker")!.GetComponent<AudioSource>()!;

        Assert.Equal("beep", source.Clip!.Name);
        Assert.Equal(0.1f, source.Clip.Length, 5);
        Assert.Equal(0.5f, source.Volume);
        // The scene leaves this field out, so a source from content stays quiet until told to
        // play.
        Assert.False(source.PlayOnAwake);
    }
}

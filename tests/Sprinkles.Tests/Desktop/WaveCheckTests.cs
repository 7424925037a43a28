/*
 * Holds WaveCheck to its verdicts on broken and intact WAV bytes, and SoundFiles to what it makes
 * of them. Damage turns the shipped click.wav into one broken variant per named case, and Problem
 * must answer with a text containing the expected words; for a playable wave it answers null.
 * Waves that pass are also decoded with Raylib, so an accepted file is shown to yield samples.
 */
using System.Buffers.Binary;
using Raylib_cs;
using Sprinkles.Desktop;
using Sprinkles.Tests.Storage;

namespace Sprinkles.Tests.Desktop;

public sealed class WaveCheckTests
{
    // The native decoder trusted each of these; a music stream of the first spun the main thread for ever.
    [Theory]
    [InlineData("only its 44-byte header", "holds no sound")]
    [InlineData("only its header, claiming its data", "'data' chunk runs past the end")]
    [InlineData("cut off halfway", "'data' chunk runs past the end")]
    [InlineData("not RIFF", "not a WAV file")]
    [InlineData("no channels", "makes no sense")]
    [InlineData("12-bit samples", "of no kind the game plays")]
    [InlineData("a frame size that does not fit", "makes no sense")]
    [InlineData("a format chunk of 8 bytes", "format chunk is cut short")]
    [InlineData("no format chunk", "comes before its format")]
    [InlineData("a chunk size past the end", "'fmt ' chunk runs past the end")]
    [InlineData("three bytes", "not a WAV file")]
    public void ADamagedWaveIsRefusedWithWhatIsWrong(string damage, string problem)
    {
        byte[] wave = Damage(File.ReadAllBytes(Sound("click.wav")), damage);

        Assert.Contains(problem, WaveCheck.Problem(wave));
    }

    [Fact]
    public void EveryShippedSoundAndOneWithAnOddChunkBeforeItsDataPassAndDecode()
    {
        // WithOddChunk cuts its input at byte 36, so files[0] needs the plain layout with its data
        // there. In an empty folder files[0] throws, so the loop below cannot pass by checking
        // nothing.
        var files = Directory.GetFiles(Path.Combine(TestGame.AssetsRoot, "sounds"), "*.wav").Select(File.ReadAllBytes).ToList();
        files.Add(WithOddChunk(files[0]));

        foreach (var file in files)
        {
            Assert.Null(WaveCheck.Problem(file));
            var decoded = Raylib.LoadWaveFromMemory(".wav", file);
            Assert.True(decoded.SampleCount > 0);
            Raylib.UnloadWave(decoded);
        }
    }

    [Fact]
    public void AMissingOrDamagedSoundIsLoggedOnceAndAGoodOnePasses()
    {
        using var temp = new TempFolder();
        Directory.CreateDirectory(temp.File("sounds"));
        File.WriteAllBytes(temp.File("sounds/music.wav"), File.ReadAllBytes(Sound("music-menu.wav"))[..44]);
        File.Copy(Sound("click.wav"), temp.File("sounds/click.wav"));
        var log = new RecordingLog();
        var files = new SoundFiles(new AssetFolder(temp.Path), log);

        // ToArray runs the lazy Select here, before the log is read. Asking twice for each bad
        // name shows that the refusal repeats while its warning does not: five questions, two
        // warnings.
        var usable = new[] { "music.wav", "gone.wav", "click.wav", "music.wav", "gone.wav" }.Select(files.Usable).ToArray();

        Assert.Equal([false, false, true, false, false], usable);
        Assert.Equal(
            [
                "sound music.wav cannot be played (its 'data' chunk runs past the end of the file); it plays nothing",
                "sound gone.wav cannot be played (there is no such file); it plays nothing",
            ],
            log.Warnings);
    }

    private static string Sound(string name) => Path.Combine(TestGame.AssetsRoot, "sounds", name);

    // click.wav is the plain 44-byte layout: fmt at 12, data at 36.
    private static byte[] Damage(byte[] wave, string damage)
    {
        switch (damage)
        {
            case "only its 44-byte header":
                wave = wave[..44];
                BinaryPrimitives.WriteUInt32LittleEndian(wave.AsSpan(40), 0);
                return wave;
            case "only its header, claiming its data":
                return wave[..44];
            case "cut off halfway":
                return wave[..(wave.Length / 2)];
            case "not RIFF":
                "RIFX"u8.CopyTo(wave);
                return wave;
            case "no channels":
                BinaryPrimitives.WriteUInt16LittleEndian(wave.AsSpan(22), 0);
                return wave;
            case "12-bit samples":
                BinaryPrimitives.WriteUInt16LittleEndian(wave.AsSpan(34), 12);
                return wave;
            case "a frame size that does not fit":
                BinaryPrimitives.WriteUInt16LittleEndian(wave.AsSpan(32), 3);
                return wave;
            case "a format chunk of 8 bytes":
                BinaryPrimitives.WriteUInt32LittleEndian(wave.AsSpan(16), 8);
                return wave;
            // The chunk keeps its size and loses only its name, so a reader steps over it and
            // meets the data at 36 without having seen a format.
            case "no format chunk":
                "junk"u8.CopyTo(wave.AsSpan(12));
                return wave;
            case "a chunk size past the end":
                // 0xFFFFFFF0 is 4294967280; added to the chunk's body offset of 20 in 32 bits it
                // wraps round to 4, which would look like a place inside the file.
                BinaryPrimitives.WriteUInt32LittleEndian(wave.AsSpan(16), 0xFFFFFFF0);
                return wave;
            case "three bytes":
                return wave[..3];
            default:
                // A misspelt case name fails here instead of testing an undamaged wave.
                throw new ArgumentException(damage);
        }
    }

    // A 3-byte chunk and its pad byte between the format and the data.
    private static byte[] WithOddChunk(byte[] wave)
    {
        // The size field says 3, but 4 bytes follow the 8-byte header, so the data chunk moves
        // from 36 to 48; a reader that forgot the pad byte would look for it at 47.
        byte[] chunk = [.. "note"u8, 3, 0, 0, 0, (byte)'h', (byte)'i', (byte)'!', 0];
        return [.. wave[..36], .. chunk, .. wave[36..]];
    }
}

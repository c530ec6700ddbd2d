/*
 * Checks the desktop services that the game relies on: opening links, reading the region and
 * device facts, encoding sound clips as WAV and finding the assets folder. Process starts,
 * environment variables and the screen size come in as delegates, so those tests neither launch a
 * program nor depend on the machine's locale. The WAV test works on bytes in memory, while the
 * asset test needs the real repository on disk.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using Vorlin.Desktop;
using Vorlin.Engine.Audio;
using Vorlin.Window;

namespace Vorlin.Tests.App;

public sealed class DesktopServicesTests
{
    /// <summary>
    /// The scheme is matched without regard to case. A link with no host, a raw space or a line
    /// break is refused even when its scheme is allowed.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/app?id=1", true)]
    [InlineData("http://example.org", true)]
    [InlineData("mailto:help@example.org?subject=Hi%20there", true)]
    [InlineData("HTTPS://EXAMPLE.ORG", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("example.org", false)]
    [InlineData("https://", false)]
    [InlineData("https://example.org/a b", false)]
    [InlineData("https://example.org/\n--help", false)]
    [InlineData("--version", false)]
    [InlineData("", false)]
    public void OnlyWebAndMailLinksAreOpened(string url, bool opened)
    {
        var started = new List<ProcessStartInfo>();
        using var t = new Support.TestHost();
        var opener = new DesktopUrlOpener(info =>
        {
            started.Add(info);
            return true;
        });

        Assert.Equal(opened, opener.Open(url));
        // A refused link must not reach the start delegate at all, so the count is checked as well
        // as the return value.
        Assert.Equal(opened ? 1 : 0, started.Count);
        if (opened && !OperatingSystem.IsWindows())
        {
            // The link travels as one argument to the opener, never through a shell.
            Assert.False(started[0].UseShellExecute);
            Assert.Equal([url], started[0].ArgumentList);
        }
    }

    [Fact]
    public void Without_a_mail_program_mail_links_are_refused_and_web_links_still_open()
    {
        var started = 0;
        // The expression counts the launch and also yields true, so each launch is reported as a
        // success.
        var opener = new DesktopUrlOpener(_ => ++started > 0, hasMailProgram: () => false);

        Assert.False(opener.Open("mailto:fb@vorlin.example"));
        Assert.True(opener.Open("https://example.org/"));
        Assert.Equal(1, started);
    }

    /// <summary>
    /// The first variable with a value decides, even when it names no region: LC_ALL=C gives an
    /// empty region although LANG says US. Encoding and modifier are dropped, so de_AT.UTF-8@euro
    /// gives AT, but sr_RS123 is not cut down to RS.
    /// </summary>
    [Theory]
    [InlineData(null, null, "en_GB.UTF-8", "GB")]
    [InlineData("de_AT.UTF-8@euro", null, "en_US.UTF-8", "AT")]
    [InlineData(null, "fr_CA", "en_US", "CA")]
    [InlineData("C", null, "en_US.UTF-8", "")]
    [InlineData(null, null, "POSIX", "")]
    [InlineData(null, null, "en", "")]
    [InlineData(null, null, null, "")]
    [InlineData(null, null, "sr_RS123", "")]
    public void RegionComesFromTheFirstLocaleVariableSet(string? lcAll, string? lcMessages, string? lang, string region)
    {
        var env = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };

        Assert.Equal(region, DesktopDeviceInfo.RegionFromLocale(n => env.GetValueOrDefault(n)));
    }

    [Fact]
    public void Device_facts_are_filled_in()
    {
        var device = new DesktopDeviceInfo(() => (600, 1000), n => n == "LANG" ? "en_NZ.UTF-8" : null);

        Assert.True(device.SystemMemoryMb > 0);
        Assert.Equal((600, 1000), (device.ScreenWidth, device.ScreenHeight));
        Assert.Equal("English", device.SystemLanguage);
        Assert.Equal("NZ", device.RegionCode);
        Assert.False(string.IsNullOrEmpty(device.RegionName));
        Assert.False(string.IsNullOrWhiteSpace(device.Model));
    }

    [Fact]
    public void Wav_bytes_are_16_bit_pcm_of_the_clip()
    {
        // Eight interleaved samples on two channels make four sample frames. The values 2, -3 and
        // NaN test input outside the normal range of -1 to 1.
        var clip = new AudioClip("t", [0f, 1f, -1f, 0.5f, 2f, -3f, float.NaN, -0.5f], sampleRate: 22050, channels: 2);

        var wav = WavEncoder.Encode(clip);

        // The header takes 44 bytes and eight samples of two bytes take 16.
        Assert.Equal(44 + 16, wav.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        // The RIFF size leaves out the tag and the size field itself, so it is 60 - 8 = 52.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(wav, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(20)));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        // Bytes per second are the rate times two channels times two bytes, 88200 here; the block
        // size below is the same product without the rate.
        Assert.Equal(22050 * 4, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(28)));
        Assert.Equal(4, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(32)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34)));
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(wav, 36, 4));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
        var pcm = Enumerable.Range(0, 8).Select(i => BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + (i * 2)))).ToArray();
        // Scaling is by 32767 on both sides, so -1 gives -32767 and not -32768. Half of that is
        // 16383.5, which must be rounded to 16384 and not cut off; values past the range are
        // clamped and NaN becomes silence.
        Assert.Equal(new short[] { 0, 32767, -32767, 16384, 32767, -32767, 0, -16384 }, pcm);
    }

    [Fact]
    public void Assets_are_found_beside_the_program_or_in_the_repository()
    {
        var repo = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs until the solution file turns up, so the tests have to run from a folder inside
        // the repository.
        while (!File.Exists(Path.Combine(repo.FullName, "Vorlin.slnx")))
        {
            repo = repo.Parent!;
        }

        var repoAssets = Path.Combine(repo.FullName, "assets");
        // The test does not create this folder, so Find has to reach the repository's assets by
        // climbing from the path.
        var deep = Path.Combine(repo.FullName, "src", "Vorlin", "bin", "Nowhere");

        Assert.Equal(repoAssets, AssetLocator.Find(deep));
        Assert.True(File.Exists(Path.Combine(AssetLocator.Find(AppContext.BaseDirectory), "Fonts", "Comfortaa-Bold.ttf")));
        Assert.True(File.Exists(Path.Combine(AssetLocator.Find(AppContext.BaseDirectory), "Fonts", "OFL.txt")));
    }
}

using System.Globalization;
using System.Net.NetworkInformation;
using System.Runtime.InteropServices;
using Vorlin.Engine.Platform;

namespace Vorlin.Desktop;

/// <summary>
/// Facts about the desktop the game runs on. The screen size is the window's, read when asked;
/// the region comes from the locale variables (LC_ALL, LC_MESSAGES, LANG), e.g. "en_GB.UTF-8" → "GB".
/// </summary>
public sealed class DesktopDeviceInfo : IDeviceInfo
{
    private readonly Func<(int Width, int Height)> _windowSize;

    /// <summary>Creates the facts; <paramref name="windowSize"/> reports the current window size.</summary>
    public DesktopDeviceInfo(Func<(int Width, int Height)> windowSize, Func<string, string?>? environment = null)
    {
        _windowSize = windowSize;
        RegionCode = RegionFromLocale(environment ?? Environment.GetEnvironmentVariable);
        RegionName = RegionNameOf(RegionCode);
        SystemMemoryMb = (int)Math.Min(int.MaxValue, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
        Model = RuntimeInformation.OSDescription + " " + RuntimeInformation.OSArchitecture.ToString().ToLowerInvariant();
    }

    /// <inheritdoc />
    public int SystemMemoryMb { get; }

    /// <inheritdoc />
    public int ScreenWidth => _windowSize().Width;

    /// <inheritdoc />
    public int ScreenHeight => _windowSize().Height;

    /// <inheritdoc />
    public string Model { get; }

    /// <inheritdoc />
    public string SystemLanguage => "English";

    /// <inheritdoc />
    public string RegionCode { get; }

    /// <summary>The region's English name where the runtime knows it, else its code ("" when none).</summary>
    public string RegionName { get; }

    /// <inheritdoc />
    public bool NetworkReachable
    {
        get
        {
            try
            {
                return NetworkInterface.GetIsNetworkAvailable();
            }
            catch (NetworkInformationException)
            {
                return false;
            }
        }
    }

    /// <summary>The two-letter region of the first locale variable that names one; "" for none, "C" or "POSIX".</summary>
    public static string RegionFromLocale(Func<string, string?> environment)
    {
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = environment(name);
            if (string.IsNullOrEmpty(value))
            {
                continue;
            }

            // language[_TERRITORY][.codeset][@modifier]
            var end = value.IndexOfAny(['.', '@']);
            var locale = end >= 0 ? value[..end] : value;
            var sep = locale.IndexOfAny(['_', '-']);
            if (sep < 0)
            {
                return string.Empty;
            }

            var region = locale[(sep + 1)..];
            return region.Length == 2 && region.All(char.IsAsciiLetter) ? region.ToUpperInvariant() : string.Empty;
        }

        return string.Empty;
    }

    private static string RegionNameOf(string code)
    {
        if (code.Length == 0)
        {
            return string.Empty;
        }

        try
        {
            return new RegionInfo(code).EnglishName;
        }
        catch (ArgumentException)
        {
            // Without culture data (invariant globalization) the code is the best name there is.
            return code;
        }
    }
}

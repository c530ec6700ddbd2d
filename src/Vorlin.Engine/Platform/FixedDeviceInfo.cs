namespace Vorlin.Engine.Platform;

/// <summary>Device facts given as values (headless runs and tests).</summary>
public sealed class FixedDeviceInfo : IDeviceInfo
{
    /// <inheritdoc />
    public int SystemMemoryMb { get; set; } = 8192;

    /// <inheritdoc />
    public int ScreenWidth { get; set; } = 540;

    /// <inheritdoc />
    public int ScreenHeight { get; set; } = 960;

    /// <inheritdoc />
    public string Model { get; set; } = "Desktop";

    /// <inheritdoc />
    public string SystemLanguage { get; set; } = "English";

    /// <inheritdoc />
    public string RegionCode { get; set; } = string.Empty;

    /// <inheritdoc />
    public string RegionName { get; set; } = string.Empty;

    /// <inheritdoc />
    public bool NetworkReachable { get; set; }
}

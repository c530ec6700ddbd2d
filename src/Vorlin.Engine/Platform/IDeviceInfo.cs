namespace Vorlin.Engine.Platform;

/// <summary>Facts about the device the game runs on.</summary>
public interface IDeviceInfo
{
    /// <summary>System memory in megabytes.</summary>
    int SystemMemoryMb { get; }

    /// <summary>Width of the window (or screen) in real pixels.</summary>
    int ScreenWidth { get; }

    /// <summary>Height of the window (or screen) in real pixels.</summary>
    int ScreenHeight { get; }

    /// <summary>The device model, e.g. the operating system and machine.</summary>
    string Model { get; }

    /// <summary>The system language's English name ("English").</summary>
    string SystemLanguage { get; }

    /// <summary>The current region's two-letter code, or "" when none is set.</summary>
    string RegionCode { get; }

    /// <summary>The current region's English name, or "" when none is set.</summary>
    string RegionName { get; }

    /// <summary>True when a network is reachable.</summary>
    bool NetworkReachable { get; }
}

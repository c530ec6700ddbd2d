namespace Vorlin.Game.Data;

/// <summary>
/// One game-server endpoint. The address is <c>url</c> + ":" + <c>port</c>. The secret never comes
/// from the asset: the loader fills it from the local setting (see <see cref="AppSecretSetting"/>).
/// </summary>
public sealed class ServerHttpConfig
{
    /// <summary>Scheme and host.</summary>
    public string url = string.Empty;

    /// <summary>Port.</summary>
    public string port = string.Empty;

    /// <summary>The app secret mixed into the login checksum. Never log it.</summary>
    public string secret = string.Empty;

    /// <summary>The endpoint without its secret.</summary>
    public override string ToString() => url + ":" + port;
}

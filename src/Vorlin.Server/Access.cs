namespace Vorlin.Server;

/// <summary>Who may call a path.</summary>
internal enum Access
{
    /// <summary>Anyone.</summary>
    Public,

    /// <summary>A logged-in player whose request carries a matching checksum.</summary>
    Session,

    /// <summary>A request that carries the configured moderator key.</summary>
    Moderator,
}

namespace Vorlin.Server.Storage;

/// <summary>What came of a change to a player's own level.</summary>
internal enum ChangeOutcome
{
    /// <summary>Done.</summary>
    Done,

    /// <summary>No live level has that id.</summary>
    NotFound,

    /// <summary>The level belongs to someone else.</summary>
    NotAuthor,
}

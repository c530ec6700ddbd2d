using Vorlin.Game.Core;

namespace Vorlin.Game.Platform;

/// <summary>The in-app store review.</summary>
public sealed class RateManager : SceneSingleton<RateManager>
{
    /// <summary>Asks for the store review. This platform has no in-app review flow: it answers true and shows nothing.</summary>
    public bool LaunchAppReview() => true;
}

using Vorlin.Game.Core;

namespace Vorlin.Game.Data;

/// <summary>Kept for the shared code base: a manager with no state and no operations.</summary>
public sealed class StorageManager : SceneSingleton<StorageManager>
{
}

using System.Numerics;

namespace Vorlin.Game.Play.Levels;

/// <summary>
/// Tells the level check that a play is over before its clock is: once the man walks, he has not
/// moved <see cref="Reach"/> in <see cref="Frames"/> frames (standing against a wall, lying in a
/// pit) and nothing else in the scene moves either, so nothing will change until the time runs out.
/// </summary>
internal sealed class StuckWatch
{
    /// <summary>Frames he must stay put.</summary>
    public const int Frames = 90;

    /// <summary>How far he may move meanwhile.</summary>
    public const float Reach = 0.02f;

    private readonly SliceGameScene _scene;
    private Vector2 _anchor;
    private int _frames;

    public StuckWatch(SliceGameScene scene) => _scene = scene;

    public bool Stuck()
    {
        if (_scene.gameStep != GameStep.Start || _scene.player?.GetComponent<Player>() is not { rb: { } body } man)
        {
            return false;
        }

        var p = man.Transform.Position;
        if (Vector2.Distance(p, _anchor) > Reach || AnythingMoves(body))
        {
            _anchor = p;
            _frames = 0;
            return false;
        }

        return ++_frames >= Frames;
    }

    // Any other awake body moving faster than a crawl.
    private bool AnythingMoves(Engine.Physics.Rigidbody2D man)
    {
        foreach (var rb in _scene.GameObject.Scene.Roots.SelectMany(r => r.GetComponentsInChildren<Engine.Physics.Rigidbody2D>()))
        {
            if (rb != man && rb.BodyType == Engine.Physics.BodyType2D.Dynamic && rb.IsAwake && rb.Velocity.LengthSquared() > 1e-4f)
            {
                return true;
            }
        }

        return false;
    }
}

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
    private readonly List<Engine.Physics.Rigidbody2D> _bodies = [];
    private int _bodyCount = -1;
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

    // Any other awake body moving faster than a crawl. The scene's bodies are gathered once (a
    // walk over the whole scene, interface included, costs more than the rest of a frame) and again
    // when the world's body count changes or one of them is gone (a body removed and another made
    // in the same frame leave the count as it was); whether each is dynamic is asked every time.
    private bool AnythingMoves(Engine.Physics.Rigidbody2D man)
    {
        var count = man.GameObject.Context.Physics.Bodies;
        if (count != _bodyCount || _bodies.Exists(static b => b.IsDestroyed))
        {
            _bodyCount = count;
            _bodies.Clear();
            foreach (var root in _scene.GameObject.Scene.Roots)
            {
                foreach (var rb in root.GetComponentsInChildren<Engine.Physics.Rigidbody2D>())
                {
                    if (rb != man)
                    {
                        _bodies.Add(rb);
                    }
                }
            }
        }

        foreach (var rb in _bodies)
        {
            if (rb.BodyType == Engine.Physics.BodyType2D.Dynamic && rb.IsAwake && rb.Velocity.LengthSquared() > 1e-4f)
            {
                return true;
            }
        }

        return false;
    }
}

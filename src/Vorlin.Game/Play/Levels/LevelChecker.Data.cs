using System.Numerics;
using Vorlin.Game.Data;

namespace Vorlin.Game.Play.Levels;

/// <summary>Plays a level that is not in the list (a player's own) in the game scene's try-level mode.</summary>
public sealed partial class LevelChecker
{
    /// <summary>The id a level played from its data goes by (beyond every list).</summary>
    public const int DataLevelId = 100000;

    /// <summary>Plays <paramref name="level"/> with one drag from <paramref name="a"/> to <paramref name="b"/>, as <see cref="Play(int, Vector2, Vector2, bool)"/>.</summary>
    public (CutOutcome Outcome, double Seconds) Play(LevelData level, Vector2 a, Vector2 b)
    {
        var start = Context.Time.Time;
        if (Enter(level) is not { } entered || Drag(entered, a, b) is not { } scene)
        {
            return (CutOutcome.Broken, 0);
        }

        if (scene.lineHints.Count == 0)
        {
            return (CutOutcome.NoCut, Context.Time.Time - start);
        }

        var stuck = new StuckWatch(scene);
        RunUntil(() => scene.gameStep is GameStep.Win or GameStep.End || stuck.Stuck(), PlaySeconds);
        return (scene.gameStep == GameStep.Win ? CutOutcome.Win : CutOutcome.Fail, Context.Time.Time - start);
    }

    /// <summary>Starts the man of <paramref name="level"/> with no cut, as <see cref="WalkWithoutCut(int)"/>.</summary>
    public CutOutcome WalkWithoutCut(LevelData level)
    {
        if (Enter(level) is not { } scene || scene.player?.GetComponent<Player>() is not { } man)
        {
            return CutOutcome.Broken;
        }

        man.MoveForward();
        RunUntil(() => man.ReachedToilet, SliceGameScene.StartDelay + SliceGameScene.CountDownSeconds);
        return man.ReachedToilet ? CutOutcome.WalkedIn : CutOutcome.Stuck;
    }

    private SliceGameScene? Enter(LevelData level)
    {
        GameMan.Instance.TryLevel(new LevelConfig { id = DataLevelId, lineHints = new List<LineHint>() }, level);
        Context.Scenes.LoadSceneNow(SliceGameScene.SceneName);
        Step();

        var scene = SliceGameScene.Instance;
        return scene is { player: not null, bottom: not null } ? scene : null;
    }
}

using System.Globalization;
using Vorlin.Game.Core;
using Vorlin.Game.Data;
using Vorlin.Game.Effects;
using Vorlin.Game.Promo;

namespace Vorlin.Game.Play.Levels;

/// <summary>The man's frame animations for the skin he wears: standing, walking and crouching.</summary>
public sealed class ManAnim : BaseAnim
{
    /// <summary>Standing: four frames, 0.12 s each.</summary>
    public const int Stand = 0;

    /// <summary>Walking: eight frames, 0.06 s each.</summary>
    public const int Walk = 1;

    /// <summary>Crouching on the seat: one frame.</summary>
    public const int Crouch = 2;

    private TTListenerSelector? _listener;

    /// <summary>The man skin whose frames were built.</summary>
    public int SkinId { get; private set; }

    /// <summary>Builds the three animations of the current man skin and plays standing, looping.</summary>
    protected override void Init()
    {
        SkinId = PlayerMan.Instance.GetCurrentSkinId(ItemType.SKIN);
        var s = SkinId.ToString(CultureInfo.InvariantCulture);
        AddAnims(Enumerable.Range(1, 4), "blueman_stand_" + s + "_", Stand);
        AddTime(Stand, 0.12f);
        AddAnims(Enumerable.Range(1, 8), "blueman_" + s + "_", Walk);
        AddTime(Walk, 0.06f);
        AddAnims(Enumerable.Range(1, 1), "blueman_crouch_" + s + "_", Crouch);
        AddTime(Crouch, 0.12f);
        PlayAnim(Stand, true);
    }

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        _listener = _ => Reskin();
        TTEventDispatcher.Instance.AddEventListener(AppConstant.UpdateSkin, _listener);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_listener is not null && TTEventDispatcher.Exists)
        {
            TTEventDispatcher.Instance.RemoveEventListener(AppConstant.UpdateSkin, _listener);
        }

        _listener = null;
    }

    // A skin chosen in the skin store while the level is on screen: the man wears it at once and
    // goes on with what he was doing.
    private void Reskin()
    {
        if (PlayerMan.Instance.GetCurrentSkinId(ItemType.SKIN) == SkinId)
        {
            return;
        }

        var playing = CurrentAnim;
        Init();
        if (playing is Walk or Crouch)
        {
            PlayAnim(playing, playing == Walk);
        }
    }
}

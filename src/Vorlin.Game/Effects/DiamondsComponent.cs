using Vorlin.Engine.Core;
using Vorlin.Engine.UI;
using Vorlin.Game.Core;
using Vorlin.Game.Data;
using Vorlin.Game.Promo;

namespace Vorlin.Game.Effects;

/// <summary>
/// The diamond counter: shows the balance, rolls to the new one on every "UpdateDiamonds" (quicker
/// for small changes) and opens the shop on its diamonds tab when tapped.
/// </summary>
public sealed class DiamondsComponent : Component
{
    private TTListenerSelector? _listener;

    /// <summary>The counter's label.</summary>
    public Label? lblDiamond { get; set; }

    /// <summary>The roll on the label's object.</summary>
    public NumberAnimation? numberAnim { get; private set; }

    /// <summary>Roll time for a change of <paramref name="delta"/>: 0.3 s up to 3 (and for spending), 0.4 s up to 9, else 0.8 s.</summary>
    public static float RollTime(int delta) => delta <= 3 ? 0.3f : delta <= 9 ? 0.4f : 0.8f;

    /// <summary>Rolls the counter to the payload's total.</summary>
    public void OnUpdateDiamonds(TTEvent e)
    {
        if (e.data is not DiamondsUpdate update || numberAnim is null)
        {
            return;
        }

        numberAnim.SetTime(RollTime(update.delta));
        numberAnim.PlayNumAnim(update.diamonds - update.delta, update.diamonds, null);
    }

    /// <summary>Opens the shop on its diamonds tab.</summary>
    public void OnDiamondsClicked()
    {
        Economy.VorlinShopComponent.CreateAndPop(ShopType.Diamonds);
    }

    /// <inheritdoc />
    protected override void Start()
    {
        lblDiamond ??= GameObject.GetComponentInChildren<Label>(includeInactive: true);
        if (lblDiamond is null)
        {
            Log.Warning("DiamondsComponent on " + Name + " has no label");
            return;
        }

        numberAnim = lblDiamond.GameObject.GetComponent<NumberAnimation>() ?? lblDiamond.GameObject.AddComponent<NumberAnimation>();
        numberAnim.Label = lblDiamond;
        numberAnim.Init(string.Empty, string.Empty);
        lblDiamond.Text = AppsMan.Instance.GetDiamonds().ToString(System.Globalization.CultureInfo.InvariantCulture);
        _listener = OnUpdateDiamonds;
        TTEventDispatcher.Instance.AddEventListener(Constant.UpdateDiamonds, _listener);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_listener is not null && TTEventDispatcher.Exists)
        {
            TTEventDispatcher.Instance.RemoveEventListener(Constant.UpdateDiamonds, _listener);
        }

        _listener = null;
    }
}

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
    private static readonly ContextLocal<ShopHook> Shop = new();
    private TTListenerSelector? _listener;
    private Engine.UI.Button? _button;

#pragma warning disable IDE1006, SA1300 // the view's own field names
    /// <summary>The counter's label.</summary>
    public Label? lblDiamond { get; set; }

    /// <summary>The roll on the label's object.</summary>
    public NumberAnimation? numberAnim { get; private set; }
#pragma warning restore IDE1006, SA1300

    /// <summary>
    /// Opens the shop on a tab; the shop sets it when its popup is installed. Until then a tap on
    /// the counter only plays its sound.
    /// </summary>
    public static Action<ShopType>? OpenShop
    {
        get => Shop.Value.Open;
        set => Shop.Value.Open = value;
    }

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

    /// <inheritdoc />
    protected override void Update() => RefreshButton();

    /// <summary>Without a shop to open the counter is no button: a tap that does nothing would mislead.</summary>
    private void RefreshButton()
    {
        if (_button is not null)
        {
            _button.Enabled = OpenShop is not null;
        }
    }

    /// <summary>Opens the shop on its diamonds tab.</summary>
    public void OnDiamondsClicked()
    {
        OpenShop?.Invoke(ShopType.Diamonds);
    }

    /// <inheritdoc />
    protected override void Start()
    {
        _button = GetComponent<Engine.UI.Button>();
        RefreshButton();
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

    private sealed class ShopHook
    {
        public Action<ShopType>? Open { get; set; }
    }
}

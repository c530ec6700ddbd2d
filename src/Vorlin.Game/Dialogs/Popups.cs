using Vorlin.Engine.Resources;
using Vorlin.Game.Economy;
using Vorlin.Game.Menus;
using Vorlin.Game.Net;
using Vorlin.Game.Platform;

namespace Vorlin.Game.Dialogs;

/// <summary>
/// The one list of popups. A new popup is a class deriving from <see cref="PopupComponent"/> and
/// implementing <see cref="IPopup"/>, plus its line here.
/// </summary>
public static class Popups
{
    /// <summary>Every popup's template.</summary>
    public static IReadOnlyList<PopupTemplate> All { get; } =
    [
        NoticeComponent.Template,
        NetworkCheckComponent.Template,
        GetItemComponent.Template,
        VorlinFreeSkinComponent.Template,
        VorlinPurchaseSkinComponent.Template,
        LuckySpinComponent.Template,
        VorlinSuccessComponent.Template,
        VorlinRateComponent.Template,
        VorlinSkinComponent.Template,
        VorlinDailyBonusComponent.Template,
        VorlinShopComponent.Template,
        BoxComponent.Template,
        SettingComponent.Template,
        VorlinDebugComponent.Template,
        FBLoginComponent.Template,
        VorlinHttpDebugComponent.Template,
    ];

    /// <summary>Registers every popup's template in <paramref name="store"/>.</summary>
    public static void Register(ResourceStore store)
    {
        foreach (var popup in All)
        {
            store.RegisterTemplate(popup.Path, popup.Build);
        }
    }
}

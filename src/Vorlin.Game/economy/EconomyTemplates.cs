using Vorlin.Engine.Resources;
using Vorlin.Game.Core;

namespace Vorlin.Game.Economy;

/// <summary>Object templates of the reward popups, built in code.</summary>
public static class EconomyTemplates
{
    /// <summary>Registers the reward popup, the two skin-trial dialogs, the slot dialog, the win dialog, the skin store, the daily bonus, the shop and the chest room in <paramref name="store"/>.</summary>
    public static void Register(ResourceStore store)
    {
        store.RegisterTemplate(PopupComponent.TemplatePath(GetItemComponent.ViewName), GetItemComponent.BuildTemplate);
        store.RegisterTemplate(PopupComponent.TemplatePath(VorlinFreeSkinComponent.ViewName), VorlinFreeSkinComponent.BuildTemplate);
        store.RegisterTemplate(PopupComponent.TemplatePath(VorlinPurchaseSkinComponent.ViewName), VorlinPurchaseSkinComponent.BuildTemplate);
        store.RegisterTemplate(PopupComponent.TemplatePath(LuckySpinComponent.ViewName, withPrefix: false), LuckySpinComponent.BuildTemplate);
        store.RegisterTemplate(PopupComponent.TemplatePath(VorlinSuccessComponent.ViewName), VorlinSuccessComponent.BuildTemplate);
        store.RegisterTemplate(PopupComponent.TemplatePath(VorlinSkinComponent.ViewName), VorlinSkinComponent.BuildTemplate);
        store.RegisterTemplate(PopupComponent.TemplatePath(VorlinDailyBonusComponent.ViewName), VorlinDailyBonusComponent.BuildTemplate);
        store.RegisterTemplate(PopupComponent.TemplatePath(VorlinShopComponent.ViewName), VorlinShopComponent.BuildTemplate);
        store.RegisterTemplate(PopupComponent.TemplatePath(BoxComponent.ViewName), BoxComponent.BuildTemplate);

        // The diamond counter is a button from now on: it opens the shop's diamonds tab.
        DiamondsComponent.OpenShop = type => VorlinShopComponent.CreateAndPop(type);
    }
}

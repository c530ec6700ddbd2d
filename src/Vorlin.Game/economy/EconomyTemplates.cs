using Vorlin.Engine.Resources;
using Vorlin.Game.Core;

namespace Vorlin.Game.Economy;

/// <summary>Object templates of the reward popups, built in code.</summary>
public static class EconomyTemplates
{
    /// <summary>Registers the reward popup, the two skin-trial dialogs, the slot dialog and the win dialog in <paramref name="store"/>.</summary>
    public static void Register(ResourceStore store)
    {
        store.RegisterTemplate(PopupComponent.TemplatePath(GetItemComponent.ViewName), GetItemComponent.BuildTemplate);
        store.RegisterTemplate(PopupComponent.TemplatePath(VorlinFreeSkinComponent.ViewName), VorlinFreeSkinComponent.BuildTemplate);
        store.RegisterTemplate(PopupComponent.TemplatePath(VorlinPurchaseSkinComponent.ViewName), VorlinPurchaseSkinComponent.BuildTemplate);
        store.RegisterTemplate(PopupComponent.TemplatePath(LuckySpinComponent.ViewName, withPrefix: false), LuckySpinComponent.BuildTemplate);
        store.RegisterTemplate(PopupComponent.TemplatePath(VorlinSuccessComponent.ViewName), VorlinSuccessComponent.BuildTemplate);
    }
}

using Blockville.Game.Framework;

namespace Blockville.Game.Frontend;

/// <summary>What the front end registers with a runtime: the parental gate and the back-key dialog templates, and the rate, privacy and contact dialogs.</summary>
public static class FrontendContent
{
    public static void Register(Runtime runtime)
    {
        runtime.Resources.RegisterTemplate(MgrPrefab.NumLockViewPath, NumLockViewTemplate.Build);
        runtime.Resources.RegisterTemplate(QuitApp.ConfirmViewPath, ConfirmViewTemplate.Build);
        ServiceTemplates.Register(runtime);
    }
}

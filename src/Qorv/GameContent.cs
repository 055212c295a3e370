using Qorv.Client.Framework;
using Vorta.Animation;
using Vorta.Assets;

namespace Qorv;

/// <summary>What content files may name, offered once for the client and for the packer alike.</summary>
public static class GameContent
{
    /// <summary>Lets scenes and templates carry the client's components, data files name its records, and animator states its state behaviours.</summary>
    public static void RegisterTypes()
    {
        ComponentTypes.Register(typeof(Main).Assembly);
        DataAssetTypes.Register(typeof(Main).Assembly);
        ComponentTypes.Register(typeof(Vorta.Ui.UiPanel).Assembly);
        StateBehaviourTypes.Register(typeof(Main).Assembly);
    }
}

using Vorta.Assets;

namespace Qorv.Client.Control;

/// <summary>The actions of one model, as designers configure them: an asset under "Config/action/".</summary>
public sealed class ActionAgent : DataAsset
{
    public List<ActionData> actionList = [];
}

using Vorta.Assets;

namespace Qorv.Client.Control;

/// <summary>The effects of one model, per action state: an asset under "Config/effect/".</summary>
public sealed class EffectAgent : DataAsset
{
    public List<EffectData> effectList = [];
}

using Vorta.Assets;

namespace Qorv.Client.Control;

/// <summary>Hit reactions of a model. The format exists for designers; the client reads none of it.</summary>
public sealed class HitAgent : DataAsset
{
    public List<HitData> hitList = [];
}

/// <summary>One hit reaction.</summary>
public sealed class HitData
{
    public string hitName = "";

    public int hitID;

    public int buffID;

    public float buffTime;

    public Asset? audioChip;

    public float daodiTime;

    public float height;

    public HitMoveData hitMoveData;

    public HitMoveData hitMoveDataEx;
}

/// <summary>How a hit moves its target.</summary>
public struct HitMoveData
{
    public float moveXSpeed;

    public float moveYSpeed;

    public float hitHight;

    public float endTime;
}

namespace Qorv.Client.Control;

/// <summary>A fire entry's camera shake: along the axes, as rotation, and its distance and speed.</summary>
public struct CameraShakeData
{
    public Vector3 shakeAmount;

    public Vector3 rotationAmount;

    public float distance;

    public float speed;

    /// <summary>Normalized; carried for designers, not read at run time.</summary>
    public float fireTime;
}

/// <summary>A fire entry's effect timing.</summary>
public struct EffectFireData
{
    /// <summary>Normalized; carried for designers, not read at run time.</summary>
    public float fireTime;
}

/// <summary>An action's root motion, along the unit's facing while the clip is inside its window.</summary>
public struct MoveData
{
    /// <summary>Units per second along the facing; negative moves backwards.</summary>
    public float moveSpeed;

    /// <summary>Normalized times: the move runs while the clip is strictly between them.</summary>
    public float startTime;

    public float endTime;

    /// <summary>The move may pass units: only scene geometry stops it.</summary>
    public bool ignoreCollider;
}

/// <summary>An action's camera zoom, carried in the format and not acted on.</summary>
public struct CameraZoomData
{
    public float startTime;

    public float stayTime;

    public float endTime;

    public int speed;
}

/// <summary>An action's hit stop, carried in the format and not acted on.</summary>
public struct StopAniData
{
    public float startTime;

    public float endTime;
}

using Qorv.Client.Events;
using static Qorv.Client.Events.EnumType;

namespace Qorv.Client.Control.Players;

/// <summary>
/// The animator controller of a robot player, one the server drives: its actions take their target from the
/// auto-fight, and each skill it plays is reported to the server.
/// </summary>
public sealed class RobotAniController : PlayerAniController
{
    private E_ObjectAttackData attackData;

    public override void DelayDothing(AniStateType state, ActionData? action)
    {
        base.DelayDothing(state, action);
        if (action is null || action.skillID == 0 || objectType != ObjectType.PLAYER)
        {
            return;
        }

        var position = Transform.Position;
        attackData.uid = uid;
        (attackData.posX, attackData.posY, attackData.posZ) = (position.X, position.Y, position.Z);
        attackData.angle = Transform.EulerAngles.Y;
        attackData.skillID = action.skillID;
        Messenger.Broadcast(EventName.E_SendPlayerAttack, attackData);
    }

    protected override void OnFirstFrame() => bRobot = true;
}

/*
 * Turns one connection's decoded frames into calls on the shared world, and so decides which
 * requests reach it. The connection's read loop passes each frame to Handle, one after another, so
 * the fields here need no lock; the world takes its own. A request is checked for a login first,
 * then for whose object it names and whether its numbers are usable, and only then handed on. Bad
 * requests end in one of two ways: most are logged once per kind and dropped, while a
 * GameProtocolException leaves Handle and closes the connection.
 */
using scene;

namespace Qorv.SampleServer.Game;

/// <summary>
/// One connection's conversation: login, pings, heartbeats, entering maps, moving, attacking (its own, its companion's and its pets'),
/// picking up, reviving and changing its look. Its answers and what
/// the shared world tells it all go out through its player's outbox, in order.
/// </summary>
internal sealed class GameSession(WorldPlayer player, GameWorld world, Action<string> log)
{
    /// <summary>
    /// Encoded once and posted by every session, so nothing may write into these bytes.
    /// </summary>
    private static readonly byte[] Pong = FrameStream.Encode((ushort)MessageType.SC_PING_TYPE, new SCPing());
    private static readonly byte[] HeartBeat = FrameStream.Encode((ushort)MessageType.SC_SCENE_HEARTBEAT_TYPE, new SCSceneHeartBeat());

    // What this connection has been told is ignored: once is enough for the log, moves come twice a second.
    private readonly HashSet<string> complaints = [];
    /// <summary>
    /// The map last asked for and accepted, kept for a re-entry. 0 until then and again after a
    /// login; as 0 is no map, a re-entry at that point is logged by Enter and dropped.
    /// </summary>
    private int mapId;

    /// <summary>
    /// Runs to its end before the next frame is read, so answers are queued in the order of the
    /// requests.
    /// </summary>
    public void Handle(ushort type, byte[] body)
    {
        switch (type)
        {
            case LoginProtocol.CSLoginType:
                // Login runs before its answer is posted, so by the time the client reads of
                // success the world already holds the role.
                player.Post(FrameStream.Encode(LoginProtocol.SCLoginType, Login(FrameStream.Decode<CSLogin>(type, body))));
                break;
            case (ushort)MessageType.CS_PING_TYPE:
                player.Post(Pong);
                break;
            case (ushort)MessageType.CS_SCENE_HEARTBEAT_TYPE:
                player.Post(HeartBeat);
                break;
            case (ushort)MessageType.CS_ENTER_SCENE_TYPE:
                var enter = FrameStream.Decode<CSEnterScene>(type, body);
                Enter(enter.mapId, enter.pos is { } asked ? new Vector3(asked.posX, asked.posY, asked.posZ) : null);
                break;
            case (ushort)MessageType.CS_REENTER_SCENE_TYPE:
                // Nothing is read from the body: the map is the remembered one, and the place is
                // left to the world.
                Enter(mapId, null, again: true);
                break;
            case (ushort)MessageType.CS_OBJECT_MOVE_TYPE:
                Move(FrameStream.Decode<CSObjectMove>(type, body));
                break;
            case (ushort)MessageType.CS_OBJECT_ATTACK_TYPE:
                Attack(FrameStream.Decode<CSObjectAttack>(type, body));
                break;
            case (ushort)MessageType.CS_PET_ATTACK_TYPE:
                PetAttack(FrameStream.Decode<CSPetAttack>(type, body));
                break;
            case LookProtocol.CSChangeLookType:
                var look = FrameStream.Decode<CSChangeLook>(type, body);
                if (player.Role is null)
                {
                    // The world gives this same answer to a player that has a role but no map, so
                    // a look request is answered either way.
                    player.Post(LookProtocol.Answer(LookProtocol.NotInAMap));
                }
                else
                {
                    world.ChangeLook(player, look);
                }

                break;
            case (ushort)MessageType.CS_ITEM_GET_TYPE:
                PickUp(type, body);
                break;
            case (ushort)MessageType.CS_PLAYER_RELIVE_TYPE:
                var relive = FrameStream.Decode<CSPlayerRelive>(type, body);
                if (player.Role is null)
                {
                    Complain("before", "a request came before a login");
                }
                else
                {
                    world.Relive(player, relive.reliveType);
                }

                break;
            case >= 101 and <= 131:
                // Portals and the rest: the sample's world has nothing to apply them to.
                break;
            default:
                log($"game server: connection {player.Connection}: type {type} is not a message of this server; ignored");
                break;
        }
    }

    /// <summary>
    /// An unknown account is reported ahead of an empty token, so a request with both faults is
    /// told only of the account.
    /// </summary>
    private SCLogin Login(CSLogin request)
    {
        // The token is a secret of the account: it is checked for presence and never written anywhere.
        var result = !SampleRole.IsLocalAccount(request.Uid) ? LoginProtocol.UnknownAccount
            : request.Token.Length == 0 ? LoginProtocol.EmptyToken
            : LoginProtocol.LoggedIn;
        // A refusal returns before anything is changed: a role this connection already plays, and
        // its map, stay as they were.
        if (result != LoginProtocol.LoggedIn)
        {
            log($"game server: connection {player.Connection}: login of '{request.Uid}' refused: " +
                (result == LoginProtocol.EmptyToken ? "the token is empty" : "not a local account (this server keeps no other accounts)"));
            return new SCLogin { Result = result };
        }

        var role = SampleRole.ForAccount(request.Uid);
        // Takes the player out of any map it was in and closes another connection playing the same
        // role.
        world.LogIn(player, role);
        // The answer names the first map, but the player stands in none until it asks to enter, so
        // the map of an earlier login must not linger here.
        mapId = 0;
        log($"game server: connection {player.Connection}: '{request.Uid}' plays {role.Name} ({role.Uid})");
        return new SCLogin { Result = result, RoleUid = role.Uid, RoleName = role.Name, MapId = GameWorld.FirstMap, Job = role.Job, Level = role.Level };
    }

    /// <param name="asked">Where the client asks to stand; null for the role's own spot, or with <paramref name="again"/> where it stood.</param>
    private void Enter(int map, Vector3? asked, bool again = false)
    {
        if (player.Role is null)
        {
            throw new GameProtocolException("a scene was asked for before a login");
        }

        if (!GameWorld.IsMap(map))
        {
            log($"game server: connection {player.Connection}: there is no map {map}; the maps are {GameWorld.FirstMap} to {GameWorld.LastMap}");
            return;
        }

        // Where the client asks within the flat ground, on the ground; anywhere else, the role's own spot.
        const float Radius = GameWorld.FlatGroundRadius;
        // Height is dropped and the edge counts as inside: (6, 5, 8) gives 36 + 64 = 100, and the
        // player stands at (6, 0, 8); (8, 0, 8) gives 128 and falls back to the spawn. A NaN fails
        // the comparison and falls back too.
        var at = asked is { } point && point.X * point.X + point.Z * point.Z <= Radius * Radius
            ? new Vector3(point.X, 0f, point.Z)
            : player.Role.Spawn;
        mapId = map;
        // A null place makes the world keep the player where it stood if it is still in this map,
        // and use the role's spawn otherwise.
        world.Enter(player, map, again ? null : at);
    }

    /// <summary>
    /// A missing current position is allowed, and the world then takes the target for it; one that
    /// is present must be finite like the target.
    /// </summary>
    private void Move(CSObjectMove move)
    {
        if (player.Role is not { } role)
        {
            Complain("before", "a move came before a login");
        }
        else if (move.uid != role.Uid)
        {
            // Its client walks its companion too and says so; the others see the companion follow as the server has it.
            if (!world.IsCompanionOf(player, move.uid))
            {
                Complain("uid", $"a move of object {move.uid}, which is neither its role {role.Uid} nor its companion");
            }
        }
        else if (move.pos is not { } target || !IsPlace(target) || move.curPos is { } current && !IsPlace(current))
        {
            Complain("place", "a move without a target, or to a place that is not a number");
        }
        else if (!world.Move(player, ToVector(target), move.curPos is { } now ? ToVector(now) : null, move.angle, move.flag))
        {
            Complain("map", "a move outside any map");
        }
    }

    /// <summary>
    /// The place and angle are checked before the uid, so the check covers the role's own attacks
    /// and its companion's alike.
    /// </summary>
    private void Attack(CSObjectAttack attack)
    {
        if (player.Role is not { } role)
        {
            Complain("before", "a request came before a login");
        }
        else if (attack.skillId == 0)
        {
            // An action without a skill: nothing to show or to strike with.
        }
        else if (attack.pos is not { } at || !IsPlace(at) || !float.IsFinite(attack.angle))
        {
            Complain("place", "an attack without a place, or at a place or angle that is not a number");
        }
        else if (attack.uid != role.Uid)
        {
            // The skill goes on unchecked by job here, as the world builds a companion's skill
            // from its id. Heed.Done needs no word, even where the attack counted for nothing.
            var heed = world.CompanionAttack(player, attack.uid, attack.skillId, ToVector(at), attack.angle);
            if (heed == GameWorld.Heed.NotYours)
            {
                Complain("uid", $"an attack of object {attack.uid}, which is neither its role {role.Uid} nor its companion");
            }
            else if (heed == GameWorld.Heed.NoMap)
            {
                Complain("map", "an attack outside any map");
            }
        }
        else if (PlayerSkill.Of(role.Job, attack.skillId) is not { } skill)
        {
            Complain("skill", $"an attack with skill {attack.skillId}, which job {role.Job} does not have");
        }
        else if (!world.Attack(player, skill, ToVector(at), attack.angle))
        {
            // False means only that the player is in no map; an attack that came too soon or from
            // a fallen player returns true and passes silently.
            Complain("map", "an attack outside any map");
        }
    }

    private void PetAttack(CSPetAttack attack)
    {
        if (player.Role is null)
        {
            Complain("before", "a request came before a login");
        }
        else if (attack.pos is not { } at || !IsPlace(at) || !float.IsFinite(attack.angle))
        {
            Complain("place", "a pet's attack without a place, or at a place or angle that is not a number");
        }
        else
        {
            switch (world.PetAttack(player, attack.objectType, attack.skillId, ToVector(at), attack.angle))
            {
                case GameWorld.Heed.NotYours:
                    // The object type is part of the kind, so a complaint about one pet does not
                    // silence that about another.
                    Complain($"pet {attack.objectType}", $"an attack of a pet of object type {attack.objectType}, which it does not have");
                    break;
                case GameWorld.Heed.NoMap:
                    Complain("map", "a pet's attack outside any map");
                    break;
            }
        }
    }

    /// <summary>
    /// Decoding comes before the login check, so a malformed body closes the connection even when
    /// no role is played.
    /// </summary>
    private void PickUp(ushort type, byte[] body)
    {
        // The ids read in one pass: a request of many small blocks must not cost more than its size.
        var length = body.Length >= 2 ? body[0] | body[1] << 8 : -1;
        var items = new List<long>();
        // The first two bytes give the length, low byte first: 5 and 1 make 5 + 256 = 261. A body
        // too short for them yields -1 and is refused, as is a length beyond the body's end; bytes
        // after the stated length are not read.
        if (length < 0 || 2 + length > body.Length || !ItemIdReader.TryRead(body.AsSpan(2, length), items))
        {
            throw new GameProtocolException($"type {type} does not decode as {nameof(CSItemGet)}");
        }

        if (player.Role is null)
        {
            Complain("before", "a request came before a login");
        }
        else
        {
            world.PickUp(player, items);
        }
    }

    /// <summary>
    /// Kinds are shared between requests and outlast a new login: after a move before login is
    /// logged, an attack before login adds no line.
    /// </summary>
    private void Complain(string kind, string what)
    {
        if (complaints.Add(kind))
        {
            log($"game server: connection {player.Connection}: {what}; ignored, and not said again");
        }
    }

    /// <summary>
    /// Rules out NaN and the infinities, which would otherwise carry into every distance reckoned
    /// from the place.
    /// </summary>
    private static bool IsPlace(Position at) => float.IsFinite(at.posX) && float.IsFinite(at.posY) && float.IsFinite(at.posZ);

    private static Vector3 ToVector(Position at) => new(at.posX, at.posY, at.posZ);
}

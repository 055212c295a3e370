/*
 * Checks that a carving obstacle cuts a hole in the navigation mesh, that paths and walking agents
 * then go round it, and that the hole closes again. Each test starts an engine, adds the same
 * baked corridor to the static NavMesh and places an obstacle in it. The engine is stepped before
 * the result is read, as the tests expect a carve or its undoing after a step, not at the
 * assignment. Path then measures the route between two fixed points: 10 units when the way is
 * free, more when it is blocked.
 */
using Vorta.Navigation;
using Vorta.Pack.Navigation;
using Vorta.Testing;

namespace Vorta.Tests.Navigation;

public sealed class NavObstacleTests
{
    private static readonly Vector3 From = new(1, 0, 3);
    private static readonly Vector3 To = new(11, 0, 3);

    /// <summary>A corridor 12 long and 6 wide: straight from one end to the other unless something stands in it.</summary>
    private static void Corridor() => NavMesh.Add(NavBaker.Bake([BakeShapes.Floor(-0.5f, -0.5f, 12.5f, 6.5f)], NavFixtures.Settings));

    private static NavObstacle Obstacle(NavObstacleShape shape, Vector3 at, bool stationaryOnly)
    {
        // Size is the full width, so the box reaches 1 from its middle just as the capsule's
        // Radius does, and one set of limits serves both shapes. Carving is switched on last, once
        // shape and size are in place.
        var obstacle = new SceneObject("crate") { Transform = { Position = at } }.AddComponent<NavObstacle>();
        obstacle.Shape = shape;
        obstacle.Size = new Vector3(2, 2, 2);
        obstacle.Radius = 1;
        obstacle.CarveOnlyStationary = stationaryOnly;
        obstacle.Carving = true;
        return obstacle;
    }

    private static NavPath Path()
    {
        var path = new NavPath();
        Assert.True(NavMesh.FindPath(From, To, path));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        return path;
    }

    /// <summary>Whether any point of the path comes within a distance of a point on the ground.</summary>
    private static float Clearance(NavPath path, Vector3 centre)
    {
        // Returns the smallest distance found, by sampling each segment at steps of a hundredth
        // and ignoring height. A path of fewer than two corners gives float.MaxValue.
        var nearest = float.MaxValue;
        var corners = path.Corners;
        for (var i = 0; i + 1 < corners.Length; i++)
        {
            for (var t = 0f; t <= 1; t += 0.01f)
            {
                var point = Vector3.Lerp(corners[i], corners[i + 1], t);
                nearest = MathF.Min(nearest, new Vector2(point.X - centre.X, point.Z - centre.Z).Length());
            }
        }

        return nearest;
    }

    [Theory]
    [InlineData(NavObstacleShape.Box)]
    [InlineData(NavObstacleShape.Capsule)]
    public void ACarvedObstacleReroutesPathsAndUncarvesWhenDisabled(NavObstacleShape shape)
    {
        using var engine = new SteppedEngine();
        Corridor();
        var centre = new Vector3(6, 0, 3);
        Assert.Equal(10, Path().Length, 3);
        var obstacle = Obstacle(shape, centre, stationaryOnly: false);
        engine.Step();
        Assert.True(obstacle.IsCarved);
        var around = Path();
        // The box grown to 1.5 forces a route of about 3.81 + 3 + 3.81 = 10.62, and the round
        // capsule one of about 10.45, so 10.3 lies below both and above the straight 10.
        Assert.True(around.Length > 10.3f, $"{around.Length}");

        // Its half size, 1, and the agent's radius: the path keeps at least that far from the middle.
        Assert.True(Clearance(around, centre) >= 1.5f - 1e-3f, $"{Clearance(around, centre)}");
        Assert.False(NavMesh.SamplePosition(centre, 1, out _));

        obstacle.Enabled = false;
        engine.Step();
        Assert.Equal(10, Path().Length, 3);
    }

    [Fact]
    public void AnAgentWalkingIntoACarvedObstacleGoesRoundIt()
    {
        using var engine = new SteppedEngine();
        Corridor();
        var agent = new SceneObject("walker") { Transform = { Position = From } }.AddComponent<NavAgent>();
        agent.SetDestination(To);
        // The agent is already under way on the straight path when the obstacle appears, so it has
        // to change a route it holds.
        engine.Step(3);
        Obstacle(NavObstacleShape.Box, new Vector3(6, 0, 3), stationaryOnly: false);
        var nearest = float.MaxValue;
        engine.StepUntil(() =>
        {
            var at = agent.Transform.Position;
            // The larger of the two axis distances is below 1.5 exactly when the agent is inside
            // the square hole, corners included, which a round distance would not tell.
            nearest = MathF.Min(nearest, MathF.Max(MathF.Abs(at.X - 6), MathF.Abs(at.Z - 3)));
            return !agent.HasPath;
        }, limit: 3000);
        Assert.Equal(To, agent.Transform.Position);
        Assert.True(nearest >= 1.5f - 1e-3f, $"{nearest}");
    }

    [Fact]
    public void AnObstacleThatCarvesOnlyWhenStationaryWaitsUntilItHasStoodStill()
    {
        using var engine = new SteppedEngine();
        Corridor();
        var obstacle = Obstacle(NavObstacleShape.Box, new Vector3(3, 0, 3), stationaryOnly: true);
        // Moves the obstacle before each step, so it never rests; after 20 moves of 0.1 it stands
        // at x 5, still across the straight path.
        for (var i = 0; i < 20; i++)
        {
            obstacle.Transform.Position += new Vector3(0.1f, 0, 0);
            engine.Step();
            Assert.False(obstacle.IsCarved);
        }

        engine.StepUntil(() => obstacle.IsCarved, limit: 30);
        Assert.True(Path().Length > 10.5f);
        obstacle.Transform.Position += new Vector3(0.1f, 0, 0);
        engine.Step();
        Assert.False(obstacle.IsCarved);
        Assert.Equal(10, Path().Length, 3);
    }
}

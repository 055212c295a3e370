/*
 * Checks how a NavAgent stands on, moves over and leaves a baked navigation mesh. A test creates a
 * SteppedEngine, adds the mesh from Yard to the static NavMesh and then creates an agent, in that
 * order, since an agent looks for a mesh as soon as it is enabled. Time passes only through Step
 * and StepUntil, which makes the movement repeatable. Most tests set a destination, step until
 * HasPath turns false and compare the final position exactly.
 */
using Vorta.Navigation;
using Vorta.Pack.Navigation;
using Vorta.Testing;

namespace Vorta.Tests.Navigation;

public sealed class NavAgentTests
{
    /// <summary>A 20 by 20 floor with a walled-off room in its far corner (x and z from 14 to 19).</summary>
    private static NavMeshData Yard() => NavBaker.Bake(
        [
            BakeShapes.Floor(0, 0, 20, 20),
            BakeShapes.Box(new Vector3(13.8f, 0, 13.8f), new Vector3(14.2f, 2, 20)),
            BakeShapes.Box(new Vector3(13.8f, 0, 13.8f), new Vector3(20, 2, 14.2f)),
        ],
        NavFixtures.Settings);

    /// <summary>
    /// The position is set before the component is added, because the agent takes its place on the
    /// mesh at that moment.
    /// </summary>
    private static NavAgent Agent(Vector3 at) => new SceneObject("walker") { Transform = { Position = at } }.AddComponent<NavAgent>();

    [Fact]
    public void AnEnabledAgentStandsOnANearMeshAtOnceAndNotOnAFarOneAndIsAtOnceWhereItStands()
    {
        using var engine = new SteppedEngine();
        NavMesh.Add(Yard());
        // Starts 0.8 above the floor and must be put down to height 0 without a step being run.
        var near = Agent(new Vector3(3, 0.8f, 4));
        Assert.True(near.IsOnNavMesh);
        Assert.Equal(new Vector3(3, 0, 4), near.Transform.Position);
        // With no path, Destination reads as the agent's own position, so it can be read at any
        // time.
        Assert.Equal(near.Transform.Position, near.Destination);
        Assert.False(near.HasPath);
        // Asking for the spot it already stands on succeeds but creates no path, so code that
        // waits for HasPath to turn false finishes at once.
        Assert.True(near.SetDestination(near.Transform.Position));
        engine.Step();
        Assert.False(near.HasPath);
        Assert.Equal(new Vector3(3, 0, 4), near.Transform.Position);

        // Far outside the 20 by 20 floor, the agent gets no mesh, refuses destinations and is left
        // where it was put.
        var far = Agent(new Vector3(40, 0, 40));
        Assert.False(far.IsOnNavMesh);
        Assert.False(far.SetDestination(new Vector3(5, 0, 5)));
        Assert.Equal(new Vector3(40, 0, 40), far.Transform.Position);
    }

    /// <summary>
    /// The rows vary speed, acceleration, braking and frame length. The last one is the coarsest:
    /// at speed 5 and 0.2 seconds a frame, the agent can cover a whole unit in one step, so it has
    /// to be stopped on the target and not past it.
    /// </summary>
    [Theory]
    [InlineData(3.5f, 8f, true, 1.0 / 30)]
    [InlineData(6f, 50f, false, 1.0 / 30)]
    [InlineData(2f, 1f, true, 1.0 / 30)]
    [InlineData(5f, 20f, true, 0.2)]
    public void AnAgentLandsExactlyOnItsDestination(float speed, float acceleration, bool braking, double frame)
    {
        using var engine = new SteppedEngine();
        NavMesh.Add(Yard());
        var agent = Agent(new Vector3(2, 0, 2));
        agent.Speed = speed;
        agent.Acceleration = acceleration;
        agent.AutoBraking = braking;
        var target = new Vector3(11.3f, 0, 17.45f);
        Assert.True(agent.SetDestination(target));
        Assert.True(agent.HasPath);
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        Assert.Equal(target, agent.Destination);
        var last = agent.RemainingDistance;
        // The condition doubles as a check on the whole journey: the speed stays within its limit
        // and the remaining distance does not grow, apart from rounding. The limit of 3000 steps
        // keeps an agent that does not arrive from looping forever.
        engine.StepUntil(() =>
        {
            Assert.True(agent.Velocity.Length() <= speed + 1e-3f);
            Assert.True(agent.RemainingDistance <= last + 1e-4f);
            last = agent.RemainingDistance;
            return !agent.HasPath;
        }, limit: 3000, seconds: frame);

        // Compared without a tolerance, so arrival has to set the position to the target itself.
        Assert.Equal(target, agent.Transform.Position);
        Assert.Equal(0, Vector3.Distance(agent.Destination, agent.Transform.Position));
        Assert.Equal(0, agent.RemainingDistance);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // The agent turns about the vertical only, so its forward direction must stay level.
        var facing = agent.Transform.Forward;
        Assert.True(facing.Y is > -1e-3f and < 1e-3f);
    }

    [Fact]
    public void AnUnreachableDestinationReadsAsTheNearestReachablePointWhichTheAgentReaches()
    {
        using var engine = new SteppedEngine();
        NavMesh.Add(Yard());
        var agent = Agent(new Vector3(2, 0, 2));
        // The point lies inside the walled room. The call still succeeds, and Partial is what
        // tells the caller that the point itself cannot be reached.
        Assert.True(agent.SetDestination(new Vector3(17, 0, 17)));
        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);
        var end = agent.Destination;
        Assert.True(end.X < 13.8f || end.Z < 13.8f, $"{end} is inside the walled room");
        // The wall's face at 13.8 less the radius of 0.5 is 13.3, which on cells of 0.25 leaves
        // the mesh ending at 13.25. From there to 17 is 3.75, compared to two decimals.
        Assert.Equal(3.75f, Vector3.Distance(end, new Vector3(17, 0, 17)), 2);
        engine.StepUntil(() => !agent.HasPath, limit: 3000);
        Assert.Equal(end, agent.Transform.Position);
        Assert.Equal(agent.Transform.Position, agent.Destination);
    }

    [Fact]
    public void DisablingDropsThePathAndKeepsTheSpeedAndEnablingStandsItOnTheMeshAgain()
    {
        using var engine = new SteppedEngine();
        NavMesh.Add(Yard());
        var agent = Agent(new Vector3(2, 0, 2));
        agent.Speed = 4.25f;
        agent.SetDestination(new Vector3(10, 0, 2));
        engine.Step(20);
        var stopped = agent.Transform.Position;
        // Shows that the agent was really under way, without which the checks after disabling
        // would prove nothing.
        Assert.True(stopped.X > 2.5f);

        agent.Enabled = false;
        Assert.False(agent.HasPath);
        Assert.False(agent.IsOnNavMesh);
        Assert.Equal(4.25f, agent.Speed);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // Ten more steps would reveal any speed left over from before.
        engine.Step(10);
        Assert.Equal(stopped, agent.Transform.Position);

        // Moved while disabled and 1 above the floor, so enabling has to look up the mesh afresh
        // and set the height to 0.
        agent.Transform.Position = new Vector3(6, 1, 6);
        agent.Enabled = true;
        Assert.True(agent.IsOnNavMesh);
        Assert.False(agent.HasPath);
        Assert.Equal(new Vector3(6, 0, 6), agent.Transform.Position);
        Assert.Equal(agent.Transform.Position, agent.Destination);
    }

    [Fact]
    public void MovingTheObjectWarpsTheAgentWhichGoesOnToItsDestinationFromThere()
    {
        using var engine = new SteppedEngine();
        NavMesh.Add(Yard());
        var agent = Agent(new Vector3(2, 0, 2));
        var target = new Vector3(2, 0, 12);
        agent.SetDestination(target);
        engine.Step(5);
        // Writes the transform directly instead of calling Warp. The agent picks this up in the
        // next step, puts itself on the mesh there and plans on to the old target.
        agent.Transform.Position = new Vector3(10, 0.5f, 3);
        engine.Step();
        // The margin of 0.3 allows for the movement made in that same step.
        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(10, 0, 3)) < 0.3f, $"{agent.Transform.Position}");
        Assert.True(agent.HasPath);
        engine.StepUntil(() => !agent.HasPath, limit: 3000);
        Assert.Equal(target, agent.Transform.Position);

        Assert.True(agent.Warp(new Vector3(5, 0, 5)));
        Assert.Equal(new Vector3(5, 0, 5), agent.Transform.Position);
        // A warp to a point with no mesh near it reports false and leaves the agent in place.
        Assert.False(agent.Warp(new Vector3(50, 0, 50)));
        Assert.Equal(new Vector3(5, 0, 5), agent.Transform.Position);
    }

    [Fact]
    public void AnAgentWithoutAccelerationOrStoppedHoldsStill()
    {
        using var engine = new SteppedEngine();
        NavMesh.Add(Yard());
        var still = Agent(new Vector3(2, 0, 2));
        // Without acceleration the speed stays at zero, though the destination is accepted and a
        // path exists.
        still.Acceleration = 0;
        var stopped = Agent(new Vector3(4, 0, 2));
        stopped.IsStopped = true;
        Assert.True(still.SetDestination(new Vector3(2, 0, 10)));
        Assert.True(stopped.SetDestination(new Vector3(4, 0, 10)));
        engine.Step(30);
        Assert.Equal(new Vector3(2, 0, 2), still.Transform.Position);
        Assert.Equal(new Vector3(4, 0, 2), stopped.Transform.Position);
        // Holding still does not cost either agent its path, which is why clearing IsStopped below
        // is enough to set off.
        Assert.True(still.HasPath && stopped.HasPath);

        stopped.IsStopped = false;
        engine.StepUntil(() => !stopped.HasPath, limit: 3000);
        Assert.Equal(new Vector3(4, 0, 10), stopped.Transform.Position);
    }

    [Fact]
    public void AnAgentOnAMeshThatGoesLosesItsPathAndStandsOnTheNextMeshToCome()
    {
        using var engine = new SteppedEngine();
        var mesh = NavMesh.Add(Yard());
        var agent = Agent(new Vector3(2, 0, 2));
        agent.SetDestination(new Vector3(2, 0, 10));
        NavMesh.Remove(mesh);
        // The checks come after a step, by which time the agent must have noticed that its mesh is
        // gone.
        engine.Step();
        Assert.False(agent.IsOnNavMesh);
        Assert.False(agent.HasPath);
        NavMesh.Add(Yard());
        // One step is enough for the agent to find the new mesh; it needs no enabling or warp. The
        // old path does not have to come back.
        engine.Step();
        Assert.True(agent.IsOnNavMesh);
    }
}

/*
 * Checks what NavBaker makes of simple shapes and how the baked data is stored. The walking tests
 * create an engine, bake a few boxes with the shared NavFixtures.Settings, add the result to
 * NavMesh and question it with SamplePosition or FindPath. Their expected values follow from those
 * settings: radius 0.5, height 2, climb 0.4, slope limit 45 and cells of 0.25. The storage tests
 * work on the bytes and settings alone and need no engine.
 */
using Vorta.Navigation;
using Vorta.Pack.Navigation;
using Vorta.Testing;

namespace Vorta.Tests.Navigation;

public sealed class NavBakerTests
{
    [Fact]
    public void AFloorIsWalkableUpToTheAgentsRadiusFromItsEdges()
    {
        using var engine = new SteppedEngine();
        NavMesh.Add(NavBaker.Bake([BakeShapes.Floor(0, 0, 10, 6)], NavFixtures.Settings));
        Assert.True(NavMesh.SamplePosition(new Vector3(5, 0.3f, 3), 0.5f, out var middle));
        Assert.Equal(new Vector3(5, 0, 3), middle.Position);
        // 0.1 from the floor's edge lies within the agent's radius, so the nearest walkable point
        // is 0.5 from it.
        Assert.True(NavMesh.SamplePosition(new Vector3(0.1f, 0, 3), 1, out var edge));
        Assert.Equal(new Vector3(0.5f, 0, 3), edge.Position);
        // 3 above the floor with a reach of 2 finds nothing.
        Assert.False(NavMesh.SamplePosition(new Vector3(5, 3, 3), 2, out _));
    }

    /// <summary>
    /// 44 and 50 lie on either side of the limit of 45.
    /// </summary>
    [Theory]
    [InlineData(30, true)]
    [InlineData(44, true)]
    [InlineData(50, false)]
    [InlineData(70, false)]
    public void ARampIsWalkedOnlyWithinTheSlopeLimit(float degrees, bool walkable)
    {
        using var engine = new SteppedEngine();

        // A ramp 6 long and 3 wide turned up about x, its foot on the floor at z = 4.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -float.DegreesToRadians(degrees));
        // The ramp's own directions after turning: along runs up its length and up points out of
        // its top face. At 30 degrees along is about (0, 0.5, 0.87).
        var along = Vector3.Transform(Vector3.UnitZ, turn);
        var up = Vector3.Transform(Vector3.UnitY, turn);
        // Goes half the length up the slope from the foot, then half the thickness down into the
        // box, so that the top face passes through the foot on the floor. The floor reaches to 4.2
        // and so overlaps the foot a little.
        var middle = new Vector3(5, 0, 4) + (along * 3) - (up * 0.25f);
        var ramp = BakeShapes.Box(middle - new Vector3(1.5f, 0.25f, 3), middle + new Vector3(1.5f, 0.25f, 3), turn);
        NavMesh.Add(NavBaker.Bake([BakeShapes.Floor(0, 0, 10, 4.2f), ramp], NavFixtures.Settings));

        // Halfway up the top face, about (5, 1.5, 6.6) at 30 degrees. The reach of 0.2 is too
        // short to find the floor instead.
        var onRamp = new Vector3(5, 0, 4) + (along * 3);
        Assert.Equal(walkable, NavMesh.SamplePosition(onRamp, 0.2f, out var hit));
        if (walkable)
        {
            Assert.Equal(onRamp.Y, hit.Position.Y, 1);
            var path = new NavPath();
            // A complete path proves that the ramp is joined to the floor and not a separate
            // island.
            Assert.True(NavMesh.FindPath(new Vector3(5, 0, 1), onRamp, path));
            Assert.Equal(NavPathStatus.Complete, path.Status);
        }
    }

    [Theory]
    [InlineData(0.3f, NavPathStatus.Complete)]
    [InlineData(0.6f, NavPathStatus.Partial)]
    public void AStepIsClimbedOnlyWithinTheClimb(float height, NavPathStatus status)
    {
        using var engine = new SteppedEngine();
        NavMesh.Add(NavBaker.Bake(
            [BakeShapes.Floor(0, 0, 12, 6), BakeShapes.Box(new Vector3(6, 0, 0), new Vector3(12, height, 6))],
            NavFixtures.Settings));
        var path = new NavPath();
        // FindPath succeeds for both heights. A step of 0.6 exceeds the climb of 0.4, so the path
        // ends below it and reads as Partial.
        Assert.True(NavMesh.FindPath(new Vector3(2, 0, 3), new Vector3(10, height, 3), path));
        Assert.Equal(status, path.Status);
    }

    [Fact]
    public void ALowCeilingLeavesNoRoomAndAHighOneDoes()
    {
        using var engine = new SteppedEngine();
        NavMesh.Add(NavBaker.Bake(
            [
                BakeShapes.Floor(0, 0, 12, 12),
                BakeShapes.Box(new Vector3(2, 1.5f, 2), new Vector3(5, 1.8f, 5)),
                BakeShapes.Box(new Vector3(7, 2.2f, 7), new Vector3(10, 2.5f, 10)),
            ],
            NavFixtures.Settings));
        // The first slab hangs at 1.5, below the agent's height of 2, and the second at 2.2.
        // Sampling under the middle with a reach of 0.3 keeps the open floor, 1.5 away, out of the
        // answer.
        Assert.False(NavMesh.SamplePosition(new Vector3(3.5f, 0, 3.5f), 0.3f, out _));
        Assert.True(NavMesh.SamplePosition(new Vector3(8.5f, 0, 8.5f), 0.3f, out _));
    }

    [Fact]
    public void BakingIsDeterministicAndTheMeshSurvivesItsBytes()
    {
        // Two separate bakes of equal input must agree byte for byte, so the result may not depend
        // on things like hash order or timing.
        var first = NavBaker.Bake(BakeShapes.Maze(7, cells: 4, room: 3), NavFixtures.Settings).ToBytes();
        var second = NavBaker.Bake(BakeShapes.Maze(7, cells: 4, room: 3), NavFixtures.Settings).ToBytes();
        Assert.Equal(first, second);
        var read = NavMeshData.Read(first);
        // Writing the data again after reading shows that nothing is lost or reordered.
        Assert.Equal(first, read.ToBytes());
        Assert.Equal(NavFixtures.Settings, read.Settings);
    }

    /// <summary>
    /// The number selects the damage: 0 spoils the first byte, a positive one is the offset that
    /// gets the value 9, and a negative one cuts off the last four bytes.
    /// </summary>
    [Theory]
    [InlineData(0, "does not begin")]
    [InlineData(4, "format 9")]
    [InlineData(-4, "ends early")]
    public void BrokenMeshBytesAreRefusedWithTheReason(int damage, string reason)
    {
        var bytes = NavBaker.Bake([BakeShapes.Floor(0, 0, 4, 4)], NavFixtures.Settings).ToBytes();
        if (damage == 0)
        {
            bytes[0] = (byte)'X';
        }
        else if (damage > 0)
        {
            bytes[damage] = 9;
        }
        else
        {
            bytes = bytes[..^4];
        }

        var error = Assert.Throws<FormatException>(() => NavMeshData.Read(bytes));
        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void BadSettingsAreRefusedByName()
    {
        // The other settings stay valid, so the refusal can only concern the slope, and the
        // message must give both its name and the value.
        var error = Assert.Throws<ArgumentException>(() =>
            NavBaker.Bake([BakeShapes.Floor(0, 0, 4, 4)], NavFixtures.Settings with { SlopeLimit = 95 }));
        Assert.Contains("slope limit 95", error.Message);
    }
}

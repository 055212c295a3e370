/*
 * Times and meters the drawing of a grid of skinned tubes in a real window, with a camera, a light
 * and fog. Run builds the scene once, then hands a local frame function to the measuring helpers;
 * each call advances the clock, reads input, runs the engine and presents. Crowd does the drawing
 * from its late-frame hook, posing one shared mesh through a separate bone palette per tube.
 * Figures come lazily, so each measurement runs only when the caller asks for it.
 */
using Vorta.Desktop;
using Vorta.Rendering;

namespace Qorv.Benchmarks;

/// <summary>
/// The cost of drawing a crowd in a window: skinned, lit and fogged meshes, each bending every frame, on whatever
/// graphics the display offers (Mesa's software one under a virtual screen).
/// </summary>
internal sealed class DrawingBenchmark : IBenchmark
{
    private const int Meshes = 50;

    public string Name => "drawing";

    public IEnumerable<Figure> Run()
    {
        Engine.Reset();
        var clock = new ManualClock();
        Engine.Start(clock);
        using var window = new DesktopWindow(new WindowSettings("Vorta drawing benchmark", 540, 960) { FramesPerSecond = 0 });
        Graphics.Attach();
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 6, -16);
        // Points from the camera's position back to the origin, where the front row of tubes
        // stands.
        camera.Transform.Forward = new Vector3(0, -6, 16);
        camera.ClearFlags = CameraClearFlags.Sky;
        new SceneObject("sun").AddComponent<Light>().Transform.Forward = new Vector3(0.3f, -1, 0.5f);
        (Graphics.Fog, Graphics.FogStart, Graphics.FogEnd) = (true, 10, 60);
        var tube = Tube();
        var material = new Material { Color = new Color(0.8f, 0.6f, 0.4f) };
        var crowd = new SceneObject("crowd").AddComponent<Crowd>();
        // Must come before the first frame, since the late-frame hook uses the mesh, material and
        // palettes unchecked.
        crowd.Set(tube, material);

        void Frame()
        {
            // A fixed step ties the bending to the number of frames run, not to the machine's
            // speed.
            clock.Advance(1.0 / 30);
            window.ReadInput();
            Engine.RunFrame();
            window.Present();
        }

        yield return Figure.AtMost(
            $"a frame of {Meshes} skinned meshes of {tube.Indices.Length / 3} triangles at 540 x 960, lit and fogged",
            Measure.Milliseconds(Frame), 12, "ms");
        yield return Figure.AtMost("a drawn frame allocates", Measure.Allocation(Frame), 0, "B");
        // Reads the window's statistics after the two measurements above have drawn frames, so it
        // has to stay below them.
        yield return Figure.AtLeast("draw calls a frame", window.Statistics.DrawCalls, Meshes);
        Engine.Reset();
    }

    /// <summary>A tube two units high, 16 sides by 24 rings: the lower half on bone 0, the upper on bone 1, blended between.</summary>
    private static Mesh Tube()
    {
        const int sides = 16;
        const int rings = 24;
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var skin = new List<BoneWeights>();
        for (var ring = 0; ring <= rings; ring++)
        {
            var height = 2f * ring / rings;
            // Weight of bone 1: 0 up to height 0.8, 0.5 at 1.0 and 1 from 1.2 upwards.
            var upper = Math.Clamp((height - 0.8f) / 0.4f, 0, 1);
            // Runs one past the last side, repeating the first vertex at the seam: 17 vertices a
            // ring, 425 in all.
            for (var side = 0; side <= sides; side++)
            {
                var (sin, cos) = MathF.SinCos(MathF.Tau * side / sides);
                positions.Add(new Vector3(0.3f * cos, height, 0.3f * sin));
                normals.Add(new Vector3(cos, 0, sin));
                skin.Add(new BoneWeights(new Vector4(0, 1, 0, 0), new Vector4(1 - upper, upper, 0, 0)));
            }
        }

        var indices = new List<int>();
        for (var ring = 0; ring < rings; ring++)
        {
            for (var side = 0; side < sides; side++)
            {
                // The corner on this ring and, 17 vertices on, the one above it; two triangles a
                // quad make 768.
                var a = ring * (sides + 1) + side;
                var b = a + sides + 1;
                indices.AddRange([a, a + 1, b + 1, a, b + 1, b]);
            }
        }

        return new Mesh([.. positions], [.. indices])
        {
            Name = "tube",
            Normals = [.. normals],
            Skin = [.. skin],
            BindPoses = [Matrix4x4.Identity, Matrix4x4.CreateTranslation(0, -1, 0)],
        };
    }

    /// <summary>Draws the tubes in a grid, each bending to its own beat, as skinned renderers hand their palettes on.</summary>
    private sealed class Crowd : Component
    {
        /// <summary>
        /// Filled once and rewritten in place each frame, so that posing needs no new arrays.
        /// </summary>
        private readonly Matrix4x4[][] palettes = new Matrix4x4[Meshes][];
        private readonly Matrix4x4[] places = new Matrix4x4[Meshes];
        private Mesh? mesh;
        private Material? material;

        public void Set(Mesh tube, Material look)
        {
            (mesh, material) = (tube, look);
            for (var i = 0; i < Meshes; i++)
            {
                palettes[i] = new Matrix4x4[2];
                // Ten to a row, centred on x: index 0 lands at x -6.75, z 0 and index 49 at x
                // 6.75, z 8.
                places[i] = Matrix4x4.CreateTranslation((i % 10 - 4.5f) * 1.5f, 0, i / 10 * 2f);
            }
        }

        protected override void OnLateFrame()
        {
            for (var i = 0; i < Meshes; i++)
            {
                var bend = MathF.Sin(Time.Now * 2 + i) * 0.8f;
                palettes[i][0] = Matrix4x4.Identity;
                // Moves the joint at height 1 to the origin, rotates there and moves it back; a
                // bend of 0 leaves the tube straight.
                palettes[i][1] = mesh!.BindPoses[1] * Matrix4x4.CreateRotationZ(bend) * Matrix4x4.CreateTranslation(0, 1, 0);
                Graphics.DrawMesh(mesh, places[i], material!, bones: palettes[i]);
            }
        }
    }
}

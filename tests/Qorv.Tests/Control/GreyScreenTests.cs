/*
 * Checks that the grey screen component, added to a camera, finds its shader on the first step,
 * clamps its amount to 0 to 1, and turns itself off when the shader's level of detail is above the
 * global maximum.
 */
using Qorv.Client.Control.Screen;
using Qorv.Testing;
using Vorta.Rendering;

namespace Qorv.Tests.Control;

public sealed class GreyScreenTests : IDisposable
{
    private readonly SteppedClient client = new();
    private readonly SceneObject camera = new("Main Camera");

    public GreyScreenTests() => camera.AddComponent<Camera>();

    public void Dispose()
    {
        // The maximum is static and would outlast the test that lowers it, so it is put back here.
        Shader.GlobalMaximumLod = int.MaxValue;
        client.Dispose();
    }

    [Theory]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.4f, 0.4f)]
    public void It_finds_its_shader_and_keeps_the_amount_between_none_and_full(float set, float kept)
    {
        var grey = camera.AddComponent<GreyScreen>();
        grey.grayScaleAmount = set;

        client.Step();

        Assert.Equal((GreyScreen.ShaderName, kept, true), (grey.curShader?.Name, grey.grayScaleAmount, grey.Enabled));
    }

    [Fact]
    public void A_shader_the_device_cannot_draw_switches_it_off()
    {
        var grey = camera.AddComponent<GreyScreen>();
        grey.curShader = Shader.Find(GreyScreen.ShaderName);
        // One below the shader's own level is the nearest limit that rules it out.
        Shader.GlobalMaximumLod = grey.curShader!.Lod - 1;

        client.Step();

        Assert.False(grey.Enabled);
    }
}

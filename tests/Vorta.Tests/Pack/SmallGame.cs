using Vorta.Assets;
using Vorta.Rendering;
using Vorta.Testing;

namespace Vorta.Tests.Pack;

/// <summary>A source with one of each: Lua, a UI package, a configuration file, a scene, a model and its skin, built-ins.</summary>
public static class SmallGame
{
    public static ContentSource Write(ContentSource source)
    {
        ComponentTypes.Register(typeof(SmallGame).Assembly);
        DataAssetTypes.Register(typeof(SmallGame).Assembly);
        return source
            .Text("lua/Main.lua", "print('main')")
            .Text("lua/Logic/Game.lua", "Game = {}")
            .Text("lua/Logic/Battle/Skill.lua", "Skill = {}")
            .Text("ui/BoxTip/BoxTip.json", """{ "components": [] }""")
            .Image("ui/BoxTip/atlas0.png")
            .Text("config/effect/111101.json", """{ "type": "EffectTable", "effects": [ "Hero" ] }""")
            .Image("art/skin.png", 4, 2)
            .Text("model/Hero.json", """{ "name": "Hero", "components": [ { "type": "TextureHolder", "Texture": "skin" } ] }""")
            .Text("scenes/Field.json", """
                { "objects": [ { "name": "Gate", "components": [ { "type": "TemplateHolder", "Template": "Hero" } ] } ] }
                """)
            .Text("builtin/scenes.txt", "Start\n")
            .Text("builtin/scenes/Start.json", """{ "objects": [ { "name": "Camera" } ] }""");
    }
}

/// <summary>Holds a texture, as a renderer would.</summary>
public sealed class TextureHolder : Component
{
    public Texture? Texture { get; set; }
}

/// <summary>Holds a template, as a spawner would.</summary>
public sealed class TemplateHolder : Component
{
    public Template? Template { get; set; }
}

/// <summary>Names templates, as an effect list would.</summary>
public sealed class EffectTable : DataAsset
{
    public List<Template?> effects = [];
}

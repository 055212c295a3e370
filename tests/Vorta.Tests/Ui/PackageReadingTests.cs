/*
 * Checks how a UI package is read from JSON, refused when it is faulty, looked up by address and
 * turned into objects. The fault table feeds UiPackage.Read and expects an error that leads to the
 * bad field. The other tests register the shared test package with UiPackages, from memory or from
 * a folder, and then find items or create objects. Creation can also be asynchronous, in which
 * case the engine has to be stepped before the result arrives.
 */
using System.Text;
using Vorta.Assets;
using Vorta.Testing;
using Vorta.Ui;
using Vorta.Ui.Packages;

namespace Vorta.Tests.Ui;

public sealed class PackageReadingTests : IDisposable
{
    /// <summary>
    /// Made before the test body runs and disposed after it. The asynchronous test steps it by
    /// hand, so it decides exactly when a frame passes.
    /// </summary>
    private readonly SteppedEngine engine = new();

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Pairs of a package with one fault and a part of the message it must cause. The path names
    /// keys and list positions from 0, so the second component's name is components[1].name. Some
    /// faults are in a single value, others in a reference to a missing texture, item, sibling,
    /// page or child. The cycle case must spell out the way round, C &gt; D &gt; C, and the last
    /// text is cut off so that it isn't JSON at all.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { """{ "name": "P", "textures": [ { "name": "t", "file": "missing.png" } ] }""", "P.json: textures[0].file: there is no texture file 'missing.png'" },
        { """{ "textures": [] }""", "P.json: name: is required" },
        { """{ "name": "P", "sprites": [ { "name": "s", "texture": "nope" } ] }""", "sprites[0].texture: there is no texture named 'nope'" },
        { """{ "name": "P", "textures": [ { "name": "t", "file": "atlas.png" } ], "sprites": [ { "name": "s", "texture": "t", "rect": [60, 0, 10, 10] } ] }""", "sprites[0].rect:" },
        { """{ "name": "P", "textures": [ { "name": "t", "file": "atlas.png" } ], "sprites": [ { "name": "s", "texture": "t", "border": [40, 0, 40, 0] } ] }""", "sprites[0].border:" },
        { """{ "name": "P", "components": [ { "name": "C", "children": [ { "type": "box" } ] } ] }""", "components[0].children[0].type: 'box' is not one of" },
        { """{ "name": "P", "components": [ { "name": "C", "children": [ { "type": "image", "sprite": "gone" } ] } ] }""", "components[0].children[0].sprite: the package has no item 'gone'" },
        { """{ "name": "P", "components": [ { "name": "C", "children": [ { "type": "image", "colour": "#fff" } ] } ] }""", "components[0].children[0].colour: unknown key" },
        { """{ "name": "P", "components": [ { "name": "C", "children": [ { "type": "text", "color": "red" } ] } ] }""", "components[0].children[0].color: 'red' is not a colour" },
        { """{ "name": "P", "components": [ { "name": "C", "children": [ { "type": "text", "align": "middle" } ] } ] }""", "children[0].align: 'middle' is not one of left, center, right" },
        { """{ "name": "P", "components": [ { "name": "C", "children": [ { "type": "graph", "relations": [ { "target": "x", "types": ["width"] } ] } ] } ] }""", "children[0].relations: there is no sibling named 'x'" },
        { """{ "name": "P", "components": [ { "name": "C", "children": [ { "type": "graph", "relations": [ { "types": ["sideways"] } ] } ] } ] }""", "relations[0].types[0]: 'sideways' is not a kind of relation" },
        { """{ "name": "P", "components": [ { "name": "C", "switches": [ { "name": "s", "pages": ["a"] } ], "children": [ { "type": "graph", "gears": [ { "kind": "show", "switch": "s", "pages": ["z"] } ] } ] } ] }""", "gears[0].pages[0]: the page switch 's' has no page 'z'" },
        { """{ "name": "P", "components": [ { "name": "C", "children": [ { "type": "component", "src": "D" } ] }, { "name": "D", "children": [ { "type": "component", "src": "C" } ] } ] }""", "the component holds itself: C > D > C" },
        { """{ "name": "P", "components": [ { "name": "C", "transitions": [ { "name": "t", "tracks": [ { "target": "x", "property": "xy", "keys": [] } ] } ] } ] }""", "tracks[0].target: there is no child named 'x'" },
        { """{ "name": "P", "components": [ { "name": "C", "transitions": [ { "name": "t", "tracks": [ { "property": "xy", "keys": [ { "time": 0, "value": 3 } ] } ] } ] } ] }""", "keys[0].value: expected a list of 2 numbers" },
        { """{ "name": "P", "components": [ { "name": "C", "extends": "comboBox" } ] }""", "components[0].comboBox: a drop-down list needs" },
        { """{ "name": "P", "components": [ { "name": "C", "children": [ { "type": "list", "virtual": true } ] } ] }""", "children[0].defaultItem: a virtual list needs a default item" },
        { """{ "name": "P", "components": [ { "name": "C" }, { "name": "C" } ] }""", "components[1].name: an item named 'C' is there already" },
        { """{ "name": "P", """, "P.json: not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_package_with_a_fault_is_refused_with_the_file_and_the_field_named(string json, string message)
    {
        // The name given here is not a file on disk; it is the label that messages begin with. The
        // textures are passed in, so a package can name atlas.png without anything being loaded
        // from a folder.
        var error = Assert.Throws<ContentException>(() => UiPackage.Read("P.json", Encoding.UTF8.GetBytes(json), TestPackage.Textures));

        // Many expected texts start in the middle of the path, so they are searched for anywhere
        // in the message. The file name is checked separately, which holds the rows that leave it
        // out to the same rule.
        Assert.Contains(message, error.Message);
        Assert.StartsWith("P.json", error.Message);
    }

    [Fact]
    public void Items_are_found_by_name_or_id_with_or_without_a_slash_and_a_removed_package_makes_nothing()
    {
        UiPackages.AddPackage("Test.json", Encoding.UTF8.GetBytes(TestPackage.Json), TestPackage.Textures);

        // The package has the id t01 and the item the id s1. Both spellings, with the slash and
        // run together, must lead to the same item, whose Url is given by name whichever way it
        // was found.
        Assert.Equal("ui://Test/red", UiPackages.FindItem("ui://t01/s1")?.Url);
        Assert.Equal("ui://Test/red", UiPackages.FindItem("ui://t01s1")?.Url);
        Assert.Equal("ui://Test/Panel", UiPackages.GetItemUrl("Test", "Panel"));
        // The item decides the class: a sprite gives a UiImage, and the component Bar gives a
        // UiProgressBar. An unknown name gives null and no exception.
        Assert.IsType<UiImage>(UiPackages.CreateObjectFromUrl("ui://Test/green"));
        Assert.IsType<UiProgressBar>(UiPackages.CreateObject("Test", "Bar"));
        Assert.Null(UiPackages.CreateObject("Test", "Missing"));

        UiPackages.RemovePackage("Test");
        Assert.False(UiPackages.HasPackage("Test"));
        // A removed package behaves like an unknown item: creating from it returns null, so
        // callers have to check the result.
        Assert.Null(UiPackages.CreateObject("Test", "Panel"));
    }

    [Fact]
    public void A_package_reads_from_a_folder_with_its_textures_beside_it()
    {
        var folder = Directory.CreateTempSubdirectory("ui-package").FullName;
        try
        {
            // The JSON and the PNG lie side by side because AddFromFolder gets just the folder and
            // the base name, and has to find the texture from there.
            File.WriteAllText(Path.Combine(folder, "Test.json"), TestPackage.Json);
            File.WriteAllBytes(Path.Combine(folder, "atlas.png"), TestPackage.Atlas.EncodePng());

            var package = UiPackages.AddFromFolder(folder, "Test");

            // The rectangle and borders are in texture pixels, so they also show that the sprite
            // survived the trip through the files unchanged.
            Assert.Equal(new Rect(0, 32, 32, 32), package.GetItem("frame")!.Sprite!.Pixels);
            Assert.Equal(new Vector4(8, 8, 8, 8), package.GetItem("frame")!.Sprite!.Borders);
        }
        finally
        {
            // In a finally block, so the temporary folder goes even when an assertion fails.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Making_an_object_asynchronously_hands_it_over_in_a_later_frame()
    {
        UiPackages.AddPackage("Test.json", Encoding.UTF8.GetBytes(TestPackage.Json), TestPackage.Textures);
        UiObject? made = null;
        var calls = 0;

        // Counts the calls as well as keeping the object, so a callback made twice would be
        // noticed.
        UiPackages.CreateObjectAsync("Test", "Panel", created => (made, calls) = (created, calls + 1));
        // Nothing may be handed over inside the call itself; a caller can finish its own setup
        // first. One step is then enough for the single callback.
        Assert.Equal(0, calls);
        engine.Step();

        Assert.Equal(1, calls);
        Assert.IsType<UiComponent>(made);
        // An object made this way knows the address it came from, written with names.
        Assert.Equal("ui://Test/Panel", made!.ResourceUrl);
    }
}

using Vorta.Rendering;

namespace Vorta.Tests.Ui;

/// <summary>A small package that has one of every kind of thing, over one texture of four coloured quarters.</summary>
public static class TestPackage
{
    public const string Name = "Test";

    public static readonly Texture Atlas = MakeAtlas();

    public const string Json = """
    {
      "name": "Test",
      "id": "t01",
      "textures": [ { "name": "atlas", "file": "atlas.png" } ],
      "sprites": [
        { "name": "red", "id": "s1", "texture": "atlas", "rect": [0, 0, 32, 32] },
        { "name": "green", "texture": "atlas", "rect": [32, 0, 32, 32] },
        { "name": "frame", "texture": "atlas", "rect": [0, 32, 32, 32], "border": [8, 8, 8, 8] },
        { "name": "white", "texture": "atlas", "rect": [32, 32, 32, 32] }
      ],
      "fonts": [
        { "name": "digits", "texture": "atlas", "size": 16, "lineHeight": 20, "ascent": 16, "tint": true,
          "glyphs": [ { "char": "1", "rect": [32, 32, 8, 16], "advance": 10 }, { "char": "2", "rect": [40, 32, 8, 16], "advance": 10 } ] }
      ],
      "components": [
        {
          "name": "Button", "extends": "button", "size": [200, 80],
          "switches": [ { "name": "button", "pages": ["up", "down", "over", "selectedOver"] } ],
          "children": [
            { "type": "image", "name": "up", "sprite": "green", "size": [200, 80], "relations": [ { "types": ["size"] } ],
              "gears": [ { "kind": "show", "switch": "button", "pages": ["up", "over"] } ] },
            { "type": "image", "name": "down", "sprite": "red", "size": [200, 80], "relations": [ { "types": ["size"] } ],
              "gears": [ { "kind": "show", "switch": "button", "pages": ["down", "selectedOver"] } ] },
            { "type": "text", "name": "title", "xy": [0, 20], "size": [200, 40], "autoSize": "none", "align": "center",
              "fontSize": 30, "color": "#ffffff", "relations": [ { "types": ["width"] } ] }
          ],
          "button": { "title": "OK" }
        },
        {
          "name": "Item", "extends": "button", "size": [400, 60],
          "children": [ { "type": "text", "name": "title", "size": [400, 60], "autoSize": "none", "fontSize": 28 } ],
          "button": { "mode": "radio" }
        },
        {
          "name": "Bar", "extends": "progressBar", "size": [300, 30],
          "children": [
            { "type": "image", "name": "bg", "sprite": "red", "size": [300, 30], "relations": [ { "types": ["size"] } ] },
            { "type": "image", "name": "bar", "sprite": "green", "size": [300, 30], "relations": [ { "types": ["height"] } ] },
            { "type": "text", "name": "title", "xy": [120, 0], "fontSize": 20 }
          ],
          "progressBar": { "max": 200, "value": 50, "titleType": "valueAndMax" }
        },
        {
          "name": "Dropdown", "size": [400, 300],
          "children": [ { "type": "list", "name": "list", "size": [400, 300], "defaultItem": "Item",
                          "relations": [ { "types": ["width"] } ] } ]
        },
        {
          "name": "Combo", "extends": "comboBox", "size": [400, 60],
          "children": [ { "type": "text", "name": "title", "size": [400, 60], "autoSize": "none" } ],
          "comboBox": { "dropdown": "Dropdown", "items": ["一", "二", "三"], "values": ["1", "2", "3"], "visibleItemCount": 2 }
        },
        {
          "name": "Panel", "size": [600, 400],
          "switches": [ { "name": "mode", "pages": ["a", "b"] } ],
          "children": [
            { "type": "image", "name": "frame", "sprite": "frame", "size": [600, 400], "relations": [ { "types": ["size"] } ] },
            { "type": "text", "name": "caption", "xy": [20, 20], "text": "标题 Title", "fontSize": 32 },
            { "type": "component", "name": "ok", "src": "Button", "xy": [380, 300], "title": "确定",
              "relations": [ { "types": ["rightRight", "bottomBottom"] } ] },
            { "type": "component", "name": "bar", "src": "Bar", "xy": [20, 200], "relations": [ { "types": ["width"] } ] },
            { "type": "graph", "name": "marker", "xy": [10, 10], "size": [20, 20], "color": "#ffff00",
              "gears": [ { "kind": "show", "switch": "mode", "pages": ["b"] },
                         { "kind": "move", "switch": "mode", "values": { "b": [100, 10] }, "tween": 0.5, "ease": "linear" } ] },
            { "type": "loader", "name": "icon", "xy": [20, 100], "size": [64, 64], "url": "ui://Test/red", "fill": "scale" },
            { "type": "component", "name": "big", "src": "Button", "xy": [20, 240], "size": [300, 120] }
          ],
          "transitions": [
            { "name": "pop", "tracks": [
              { "target": "marker", "property": "alpha", "keys": [ { "time": 0, "value": 0 }, { "time": 1, "value": 1 } ] },
              { "target": "caption", "property": "xy", "keys": [ { "time": 0, "value": [20, 20], "ease": "linear" },
                                                                { "time": 0.5, "value": [120, 20] } ] },
              { "target": "", "property": "page", "switch": "mode", "keys": [ { "time": 0.25, "value": "b" } ] }
            ] }
          ]
        },
        {
          "name": "ListPanel", "size": [400, 300],
          "children": [ { "type": "list", "name": "list", "size": [400, 300], "defaultItem": "Item", "lineGap": 10,
                          "overflow": "scroll" } ]
        }
      ]
    }
    """;

    public static Texture? Textures(string file) => file == "atlas.png" ? Atlas : null;

    private static Texture MakeAtlas()
    {
        var pixels = new byte[64 * 64 * 4];
        for (var y = 0; y < 64; y++)
        {
            for (var x = 0; x < 64; x++)
            {
                var (r, g, b) = (x < 32, y < 32) switch
                {
                    (true, true) => (255, 0, 0),
                    (false, true) => (0, 255, 0),
                    (true, false) => (0, 0, 255),
                    _ => (255, 255, 255),
                };
                var at = (y * 64 + x) * 4;
                (pixels[at], pixels[at + 1], pixels[at + 2], pixels[at + 3]) = ((byte)r, (byte)g, (byte)b, 255);
            }
        }

        return new Texture(64, 64, pixels) { Name = "atlas" };
    }
}

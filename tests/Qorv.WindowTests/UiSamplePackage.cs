/*
 * Supplies the package "Sample" entirely from memory: the layout is a JSON constant and its one
 * texture is drawn by UiSampleArt. Add hands both to UiPackages, and only after that can a test
 * create "Notice", or a plain sprite such as "backdrop", by name. UiWindowTests finds children by
 * the names in the JSON and samples points measured from its sizes, so a change to the layout can
 * move what those tests read.
 */
using System.Text;
using Vorta.Ui.Packages;

namespace Qorv.WindowTests;

/// <summary>A package made as a game would: a notice window with a title, a message, a progress bar and a button.</summary>
public static class UiSamplePackage
{
    /// <summary>
    /// Each sprite's rect is x, y, width, height and must agree with the cell of the same name in
    /// UiSampleArt. The button's two pictures share one switch: "up" shows on pages up and over,
    /// "down" on down and selectedOver. In the bar, the background follows the whole size but the
    /// fill only the height, as its width stands for the value: 45 of 100 on a bar 720 wide is 324.
    /// The tests sample on either side of that, at 108 and 612.
    /// </summary>
    public const string Json = """
    {
      "name": "Sample",
      "textures": [ { "name": "atlas", "file": "atlas.png" } ],
      "sprites": [
        { "name": "window", "texture": "atlas", "rect": [0, 0, 192, 192], "border": [44, 44, 44, 44] },
        { "name": "ribbon", "texture": "atlas", "rect": [192, 0, 192, 96], "border": [34, 34, 34, 34] },
        { "name": "button", "texture": "atlas", "rect": [192, 96, 160, 80], "border": [32, 30, 32, 32] },
        { "name": "buttonDown", "texture": "atlas", "rect": [352, 96, 160, 80], "border": [32, 30, 32, 32] },
        { "name": "barBack", "texture": "atlas", "rect": [0, 192, 96, 48], "border": [24, 22, 24, 22] },
        { "name": "barFill", "texture": "atlas", "rect": [96, 192, 96, 48], "border": [24, 22, 24, 22] },
        { "name": "close", "texture": "atlas", "rect": [192, 192, 64, 64] },
        { "name": "backdrop", "texture": "atlas", "rect": [260, 196, 56, 248] }
      ],
      "components": [
        {
          "name": "Button", "extends": "button", "size": [320, 112],
          "switches": [ { "name": "button", "pages": ["up", "down", "over", "selectedOver"] } ],
          "children": [
            { "type": "image", "name": "up", "sprite": "button", "size": [320, 112], "relations": [ { "types": ["size"] } ],
              "gears": [ { "kind": "show", "switch": "button", "pages": ["up", "over"] } ] },
            { "type": "image", "name": "down", "sprite": "buttonDown", "size": [320, 112], "relations": [ { "types": ["size"] } ],
              "gears": [ { "kind": "show", "switch": "button", "pages": ["down", "selectedOver"] } ] },
            { "type": "text", "name": "title", "xy": [0, -4], "size": [320, 112], "autoSize": "none", "align": "center",
              "verticalAlign": "middle", "fontSize": 42, "color": "#ffffff", "outline": 2, "outlineColor": "#1d5a27",
              "relations": [ { "types": ["size"] } ] }
          ],
          "button": { "title": "OK", "downEffect": "scale", "downEffectValue": 0.95 }
        },
        {
          "name": "Close", "extends": "button", "size": [76, 76],
          "children": [ { "type": "image", "name": "icon", "sprite": "close", "size": [76, 76] } ]
        },
        {
          "name": "Bar", "extends": "progressBar", "size": [720, 52],
          "children": [
            { "type": "image", "name": "bg", "sprite": "barBack", "size": [720, 52], "relations": [ { "types": ["size"] } ] },
            { "type": "image", "name": "bar", "sprite": "barFill", "size": [720, 52], "relations": [ { "types": ["height"] } ] },
            { "type": "text", "name": "title", "size": [720, 52], "autoSize": "none", "align": "center", "verticalAlign": "middle",
              "fontSize": 30, "color": "#ffffff", "outline": 2, "outlineColor": "#3b2406", "relations": [ { "types": ["size"] } ] }
          ],
          "progressBar": { "max": 100, "value": 45 }
        },
        {
          "name": "Notice", "size": [880, 660],
          "children": [
            { "type": "image", "name": "frame", "sprite": "window", "size": [880, 660], "relations": [ { "types": ["size"] } ] },
            { "type": "image", "name": "ribbon", "sprite": "ribbon", "xy": [150, -34], "size": [580, 104] },
            { "type": "text", "name": "title", "xy": [150, -38], "size": [580, 104], "autoSize": "none", "align": "center",
              "verticalAlign": "middle", "fontSize": 46, "color": "#fff6dc", "outline": 2.5, "outlineColor": "#5a330c",
              "text": "更新提示 Update" },
            { "type": "component", "name": "close", "src": "Close", "xy": [812, -22] },
            { "type": "richtext", "name": "content", "xy": [70, 130], "size": [740, 150], "fontSize": 36, "color": "#e8ecff",
              "align": "center", "lineSpacing": 14,
              "text": "发现新版本 [color=#ffd86b]12.50Mb[/color]，是否下载？\nA new version is ready to download." },
            { "type": "component", "name": "totalBar", "src": "Bar", "xy": [80, 330] },
            { "type": "text", "name": "totalTip", "xy": [80, 398], "size": [720, 40], "autoSize": "none", "align": "center",
              "fontSize": 28, "color": "#aeb8dc", "text": "建议在WIFI环境下更新版本 · Wi-Fi recommended" },
            { "type": "component", "name": "btnOK", "src": "Button", "xy": [280, 490], "title": "确定 OK" }
          ]
        }
      ]
    }
    """;

    /// <summary>
    /// Nothing is read from disk: "Sample.json" is only the name passed along with the bytes. UTF-8
    /// is needed for the Chinese text in the layout. The callback is asked for textures by the
    /// "file" value of the JSON, so that value and "atlas.png" here must change together; another
    /// name gets null. The atlas is painted anew each time the callback is asked for it.
    /// </summary>
    public static void Add() => UiPackages.AddPackage("Sample.json", Encoding.UTF8.GetBytes(Json),
        file => file == "atlas.png" ? UiSampleArt.Atlas() : null);
}

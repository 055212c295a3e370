/*
 * Pairs content paths with the bytes of the generated images, sounds and other files that belong
 * there. Everything yields the full set and NextVersion the replacements for a later version; both
 * only produce data and leave the writing to the caller.
 */
namespace Qorv.SampleArt;

/// <summary>Every piece of the sample's art, by its path in the content folder.</summary>
internal static class Catalogue
{
    /// <summary>
    /// A lazy iterator: a piece is made when the caller reaches it, so the whole set need not be in
    /// memory at once, but enumerating it twice does the work twice.
    /// </summary>
    public static IEnumerable<(string Path, byte[] Bytes)> Everything()
    {
        yield return ("builtin/resources/Splash.png", SplashImage.Draw(1080, 1920));
        yield return ("builtin/resources/ui/BoxTip/BoxTip_atlas.png", BoxTipArt.Atlas());
        yield return ("builtin/resources/ui/Update/Update_atlas.png", UpdateArt.Atlas());
        yield return ("builtin/resources/ui/Update/Update_bg.png", UpdateArt.Background());
        yield return ("ui/Login/Login_atlas.png", LoginArt.Atlas());
        yield return ("ui/Login/Login_bg.png", LoginArt.Background());
        yield return ("ui/Main/Main_atlas.png", MainViewArt.Atlas());
        yield return ("ui/Main/Main_combat.png", MainViewArt.CombatAtlas());
        yield return ("ui/Wardrobe/Wardrobe_atlas.png", WardrobeArt.Atlas());
        yield return ("ui/Loading/Loading_atlas.png", LoadingArt.Atlas());
        foreach (var (package, png) in LoadingArt.Backgrounds())
        {
            // The package name serves as both folder and file prefix, so a package "A" gives
            // "ui/A/A_bg.png".
            yield return ($"ui/{package}/{package}_bg.png", png);
        }
        yield return ("ui/HeadBar/HeadBar_atlas.png", HeadBarArt.Atlas());
        yield return ("ui/BuffIcon/BuffIcon_atlas.png", HeadBarArt.BuffAtlas());
        yield return ("ui/battleword/battleword_labels.png", BattlewordArt.LabelAtlas());
        yield return ("ui/battleword/battleword_number1.png", BattlewordArt.Number1());
        yield return ("ui/battleword/battleword_number2.png", BattlewordArt.Number2());
        yield return ("effect/tongyong/fx_ring.png", EffectArt.Ring(128));
        yield return ("effect/tongyong/fx_glow.png", EffectArt.Glow(64));
        foreach (var (name, png) in EffectArt.Textures())
        {
            yield return ($"effect/tongyong/{name}.png", png);
        }

        foreach (var piece in Sounds.MusicLoops.Pieces)
        {
            yield return ($"sound/background/{piece.Name}.wav", Sounds.MusicLoops.Render(piece));
        }

        foreach (var (path, make) in Sounds.SoundEffects.All)
        {
            // The table holds functions rather than finished sounds; this call is what renders
            // one.
            yield return ($"sound/{path}.wav", make());
        }

        // These sources, like the characters and maps below, supply complete content paths with
        // their bytes, so nothing is prefixed here.
        foreach (var file in Effects.LookEffects.Files().Concat(Effects.AwakeningEffects.Files()).Concat(Effects.AttachmentEffects.Files()).Concat(Effects.Treasures.Files()))
        {
            yield return file;
        }

        foreach (var file in Characters.CharacterArt.Files())
        {
            yield return file;
        }

        foreach (var file in World.Maps.Files())
        {
            yield return file;
        }
    }

    /// <summary>What the sample's next resource version changes, laid over the art above on its content server.</summary>
    public static IEnumerable<(string Path, byte[] Bytes)> NextVersion()
    {
        // Must keep the exact path that Everything uses for the login background. A different path
        // would add a file rather than replace that one, and the update would no longer change an
        // existing picture.
        yield return ("ui/Login/Login_bg.png", KeyArt.Draw(1080, 1920, KeyArt.Moonlit, title: false));
    }
}

/*
 * Checks how preferences are kept on disk: by an explicit save, by shutdown, across a crash, and
 * when the file cannot be read. Each test works in a scratch folder, and Restart stands for a new
 * run of the game by resetting the engine and pointing the data folder back at it. Values that
 * survive a Restart must therefore have come from the file. Log entries above Info are collected
 * in a list, so that tests can require a warning or its absence.
 */
using Vorta.Devices;

namespace Vorta.Tests.Devices;

public sealed class PreferencesTests : IDisposable
{
    private readonly ScratchFolder folder = new();
    private readonly List<string> warnings = [];

    public PreferencesTests()
    {
        // The data folder is set before a test touches any preference, so nothing is read from or
        // written to the default folder.
        Restart();
        Log.Sink = (level, text) =>
        {
            if (level != LogLevel.Info)
            {
                warnings.Add(text);
            }
        };
    }

    public void Dispose()
    {
        // The engine lets go of the scratch folder before the folder is deleted, as a reset puts
        // the default data folder back.
        Engine.Reset();
        Log.Sink = Log.WriteToConsole;
        folder.Dispose();
    }

    [Fact]
    public void SavedValuesOfEachKindSurviveARestartAndAnotherKindReadsAsTheDefault()
    {
        Preferences.SetInt("qorv_Sound", 1);
        Preferences.SetFloat("qorv_SoundVolume", 0.35f);
        // Standard JSON has no number for infinity, so this value needs its own way through the
        // file.
        Preferences.SetFloat("odd", float.NegativeInfinity);
        Preferences.SetString("qorv_1001_name", "剑客 \"swordsman\"\n");
        Preferences.SetString("gone", "soon");
        Preferences.DeleteKey("gone");
        Preferences.Save();

        Restart();

        Assert.Equal(1, Preferences.GetInt("qorv_Sound"));
        Assert.Equal(0.35f, Preferences.GetFloat("qorv_SoundVolume"));
        Assert.Equal(float.NegativeInfinity, Preferences.GetFloat("odd"));
        Assert.Equal("剑客 \"swordsman\"\n", Preferences.GetString("qorv_1001_name"));
        Assert.False(Preferences.HasKey("gone"));
        // The key exists but holds a string, so asking for an int gives the caller's 7. Kinds are
        // not converted either: the int 1 under qorv_Sound reads as 0 when asked for as a float.
        Assert.Equal(7, Preferences.GetInt("qorv_1001_name", 7));
        Assert.Equal("none", Preferences.GetString("qorv_Sound", "none"));
        Assert.Equal(0, Preferences.GetFloat("qorv_Sound"));
        Assert.Equal(3, Preferences.GetInt("missing", 3));
        Assert.Empty(warnings);
    }

    [Fact]
    public void ShutdownSavesWhatWasNotSavedWhileACrashLosesIt()
    {
        Preferences.SetInt("level", 1);
        Engine.Shutdown();
        Restart();
        Assert.Equal(1, Preferences.GetInt("level"));

        // The 2 is neither saved nor shut down with, and the reset inside Restart drops it, so the
        // file still holds the 1.
        Preferences.SetInt("level", 2);
        Restart();
        Assert.Equal(1, Preferences.GetInt("level"));
    }

    [Fact]
    public void ATemporaryFileLeftByACrashDoesNotBreakTheNextLoadOrSave()
    {
        Preferences.SetInt("level", 1);
        Preferences.Save();
        // Half-written JSON beside the real file, as if a save had stopped midway. Loading must
        // ignore it, and the next save must get past it and leave no temporary file.
        File.WriteAllText(Preferences.FilePath + ".tmp", "{\"int\": {\"level\": 2");

        Restart();
        Assert.Equal(1, Preferences.GetInt("level"));
        Preferences.SetInt("gold", 5);
        Preferences.Save();

        Assert.False(File.Exists(Preferences.FilePath + ".tmp"));
        Restart();
        Assert.Equal((1, 5), (Preferences.GetInt("level"), Preferences.GetInt("gold")));
        Assert.Empty(warnings);
    }

    /// <summary>
    /// Besides broken JSON, a file counts as unreadable when its root is not an object, when a
    /// value does not fit its section, such as 1.5 under int, or when it has an unknown section.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"int\": {\"level\": \"one\"}}")]
    [InlineData("{\"int\": {\"level\": 1.5}}")]
    [InlineData("{\"colour\": {}}")]
    public void AnUnreadableFileIsSetAsideWithAWarningAndTheGameStartsWithout(string content)
    {
        // The engine is already running here, so the file is first read by the HasKey call below
        // and not at start.
        File.WriteAllText(Preferences.FilePath, content);

        Assert.False(Preferences.HasKey("level"));
        Assert.False(File.Exists(Preferences.FilePath));
        Assert.Equal(content, File.ReadAllText(Preferences.FilePath + ".unreadable"));
        Assert.Contains(Preferences.FilePath + ".unreadable", Assert.Single(warnings));

        Preferences.SetInt("level", 4);
        Preferences.Save();
        Restart();
        Assert.Equal(4, Preferences.GetInt("level"));
    }

    [Fact]
    public void ASecondUnreadableFileKeepsTheFirstOneSetAside()
    {
        // Restart makes the next HasKey read the file afresh; without it the second content would
        // go unnoticed.
        foreach (var content in new[] { "first", "second" })
        {
            File.WriteAllText(Preferences.FilePath, content);
            Restart();
            Assert.False(Preferences.HasKey("level"));
        }

        Assert.Equal("first", File.ReadAllText(Preferences.FilePath + ".unreadable"));
        Assert.Equal("second", File.ReadAllText(Preferences.FilePath + ".unreadable-2"));
    }

    [Fact]
    public void MovingTheDataFolderSavesToTheOldFolderAndReadsTheNew()
    {
        Preferences.SetInt("level", 3);
        // Nothing calls Save, yet the 3 is found on return, so a change of folder must write
        // pending values to the old one.
        Platform.DataFolder = folder["elsewhere"];

        Assert.False(Preferences.HasKey("level"));
        Platform.DataFolder = folder.Path;
        Assert.Equal(3, Preferences.GetInt("level"));
    }

    /// <summary>
    /// Resets without a shutdown, so unsaved values are lost as in a crash. The folder has to be
    /// set after the reset, which would otherwise put back the default.
    /// </summary>
    private void Restart()
    {
        Engine.Reset();
        Engine.Start(new ManualClock());
        Platform.DataFolder = folder.Path;
    }
}

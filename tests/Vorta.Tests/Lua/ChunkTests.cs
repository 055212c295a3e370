/*
 * Checks how Lua source reaches the state through a chunk loader, for both require and DoFile.
 * Most tests use an in-memory loader that records the names it is asked for, and the last one puts
 * the default loader on a real folder. Error texts are checked as well, since script authors rely
 * on them to find a missing or broken chunk.
 */
using System.Text;
using Vorta.Lua;

namespace Vorta.Tests.Lua;

public sealed class ChunkTests : IDisposable
{
    private readonly MemoryChunks chunks = new();
    private readonly LuaTestState test;

    public ChunkTests() => test = new LuaTestState(chunks);

    private LuaState Lua => test.Lua;

    public void Dispose() => test.Dispose();

    [Fact]
    public void Require_and_do_file_read_chunks_through_the_loader()
    {
        chunks.Add("Net/Network", "Network = { loaded = (Network and Network.loaded or 0) + 1 } return Network");
        // The leading byte order mark must be skipped, as it is not valid Lua source.
        chunks.Add("Main.lua", "\uFEFFruns = (runs or 0) + 1 started = require('Net.Network').loaded");

        Lua.DoFile("Main.lua");
        Lua.DoFile("Main");

        // Main runs twice, under two names, so runs is 2. The module's own counter stays at 1
        // because require keeps a loaded module and does not run it again.
        Assert.Equal((2, 1), (Lua.GetGlobal<int>("runs"), Lua.GetGlobal<int>("started")));
        // Require turns the dot into a slash before asking, and its second call does not reach the
        // loader.
        Assert.Equal(["Main.lua", "Net/Network", "Main"], chunks.Asked);
    }

    [Fact]
    public void A_missing_module_is_lua_errors_usual_message_naming_the_loader()
    {
        var error = Assert.Throws<LuaException>(() => Lua.DoString("require 'Logic/Game'", "Main.lua"));

        Assert.Contains("module 'Logic/Game' not found", error.LuaMessage);
        Assert.Contains("no chunk 'Logic/Game' from the chunk loader", error.LuaMessage);
        Assert.Equal("cannot open Logic/Game: the chunk loader has no such chunk",
            Assert.Throws<LuaException>(() => Lua.DoFile("Logic/Game")).LuaMessage);
    }

    [Fact]
    public void Errors_in_a_required_chunk_name_its_file_and_line()
    {
        chunks.Add("Logic/Broken", "local a = \n = 2");
        chunks.Add("Logic/Fails", "\n\nerror('at load')");

        Assert.Contains("Logic/Broken.lua:2:", Assert.Throws<LuaException>(() => Lua.DoString("require 'Logic.Broken'")).LuaMessage);
        Assert.Contains("Logic/Fails.lua:3: at load", Assert.Throws<LuaException>(() => Lua.DoString("require 'Logic.Fails'")).LuaMessage);
    }

    [Fact]
    public void The_default_loader_reads_loose_files_from_its_search_paths()
    {
        var folder = Directory.CreateTempSubdirectory("lua-");
        try
        {
            Directory.CreateDirectory(Path.Combine(folder.FullName, "Logic"));
            File.WriteAllText(Path.Combine(folder.FullName, "Logic", "Game.lua"), "return 'game'");
            var loader = new LuaChunkLoader();
            loader.SearchPaths.Add(folder.FullName);
            // Replaces the loader of a live state; later requires go to the new one.
            Lua.Loader = loader;

            Assert.Equal("game", Lua.DoString<string>("return require 'Logic.Game'"));
            Assert.Null(loader.ReadFile("Logic/Missing"));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>Chunks held in memory, noting every path asked for.</summary>
    private sealed class MemoryChunks : LuaChunkLoader
    {
        private readonly Dictionary<string, byte[]> files = [];

        public List<string> Asked { get; } = [];

        public void Add(string path, string code) => files[path] = Encoding.UTF8.GetBytes(code);

        public override byte[]? ReadFile(string fileName)
        {
            Asked.Add(fileName);
            // The exact name wins, then the name with .lua, so "Main" finds the chunk stored as
            // "Main.lua". Null tells the state that there is no such chunk.
            return files.GetValueOrDefault(fileName) ?? files.GetValueOrDefault(fileName + ".lua");
        }
    }
}

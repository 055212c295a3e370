-- The Lua side of the connection to the game server.

Network = Network or {}

function Network.Start()
    print("[lua] Network.Start")
end

function Network.Unload()
    print("[lua] Network.Unload")
end

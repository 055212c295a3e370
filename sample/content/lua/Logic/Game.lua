-- The game's rules on the Lua side. The host calls Game.OnInitOK() when start-up is over.

Game = Game or {}

function Game.OnInitOK()
    print("[lua] Game.OnInitOK: 初始化完成 (start-up complete)")
end

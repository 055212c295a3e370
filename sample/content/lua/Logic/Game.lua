-- The game's rules on the Lua side. The host calls Game.OnInitOK() when start-up is over.

Game = Game or {}

require "Logic/LoginCtrl"
require "Logic/MainCtrl"
require "Logic/MainFight"
require "Logic/MainTarget"
require "Logic/TaskManager"
require "Logic/SkillManager"

function Game.OnInitOK()
    print("[lua] Game.OnInitOK: 初始化完成 (start-up complete)")
    LoginCtrl.Open()
end

-- The channel logged out or switched account.
function Game.ChangeAccount(result)
    LoginCtrl.OnAccountChanged()
end

-- Every frame, from the host's ticks.
function Update(deltaTime, unscaledDeltaTime)
    MainCtrl.Tick()
end

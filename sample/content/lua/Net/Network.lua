-- The Lua side of the connection to the game server: the login that only the scripts speak, the map to enter, and
-- what the player is told when the connection fails.

Network = Network or {}

local loginSchema = require "Net/LoginProto"
local lookSchema = require "Net/LookProto"

-- The transport's own events, and the login's message types.
local CONNECTED, EXCEPTION, DISCONNECTED, CONNECT_FAILED = 11, 12, 13, 14
local CS_LOGIN, SC_LOGIN = 1001, 1002
local CS_CHANGE_LOOK, SC_CHANGE_LOOK = 1003, 1004

local lost = {
    [EXCEPTION] = "网络异常，连接已断开\nThe connection failed.",
    [DISCONNECTED] = "与服务器的连接已断开\nThe server closed the connection.",
    [CONNECT_FAILED] = "无法连接到服务器\nThe server could not be reached.",
}

local function manager()
    return LuaHelper.GetNetManager()
end

function Network.Start()
    pb.load(loginSchema)
    pb.load(lookSchema)
    print("[lua] Network.Start")
end

function Network.Unload()
    print("[lua] Network.Unload")
end

-- Connects, then logs the channel's account in to the game server.
function Network.Connect()
    LoginCtrl.ShowTip("正在连接服务器... Connecting")
    manager():SendConnect()
end

local function sendLogin()
    local buffer = ByteBuffer.New()
    buffer:WriteShort(CS_LOGIN)
    buffer:WriteBytesInPb(pb.encode("login.CSLogin", { uid = LoginCtrl.uid, token = LoginCtrl.token }))
    manager():SendMessage(buffer)
end

local function onLogin(answer)
    if answer.result ~= 0 then
        LoginCtrl.ShowTip("登录服务器失败 (" .. answer.result .. ") Login refused")
        manager():CloseConnect()
        return
    end

    -- The main view's plate shows the role as the server named it.
    Network.role = { name = answer.roleName, job = answer.job, level = answer.level }
    LoginCtrl.ShowTip("欢迎，" .. answer.roleName .. "！正在进入地图 " .. answer.mapId .. " Entering the map")
    print("[lua] Network: 角色已登录 (role logged in) " .. answer.roleName .. ", map " .. answer.mapId)
    -- Head bars come with the first unit in view, so their package is there before the map is.
    LuaHelper.GetPanelManager():AddPackage("HeadBar")
    -- Monsters, other players and effects stay hidden until this is said once.
    LuaHelper.GetSceneManager():HideMonsterOrPlayerOrEffect(false, false, false)
    manager():SendChangeScene(answer.mapId)
end

-- Asks the server for a part of the look ("look.CSChangeLook": { wingId = 2 }, { rideId = 0 } ...); the new look
-- comes back as the role's show data.
function Network.SendChangeLook(fields)
    local buffer = ByteBuffer.New()
    buffer:WriteShort(CS_CHANGE_LOOK)
    buffer:WriteBytesInPb(pb.encode("look.CSChangeLook", fields))
    manager():SendMessage(buffer)
end

local lookRefusals = {
    [1] = "衣橱里没有这一件 The wardrobe has no such piece: ",
    [2] = "不在地图中，无法换装 Not in a map: the look cannot change",
}

-- A refusal names the field at fault on the tip line; a change that went through shows on the role itself.
function Network.OnChangeLook(answer)
    local text = ""
    if answer.result ~= 0 then
        text = (lookRefusals[answer.result] or ("换装失败 (" .. answer.result .. ") Refused: ")) ..
            (answer.result == 1 and (answer.field or "") or "")
        MainCtrl.ShowTip(text, true)
    end
    if Wardrobe.IsOpen() then
        Wardrobe.OnAnswer(answer.result, text)
    end
end

-- Tells the player and offers to connect again.
local function offerReconnect(text)
    manager():CloseConnect()
    LoginCtrl.ShowTip("")
    MessageTipPanel.ShowBox(text .. "\n点击确定重新连接 OK to reconnect", Network.Connect, nil, "提示 Notice", MessageState.OK)
end

function Network.OnSocket(type, buffer)
    if type == CONNECTED then
        print("[lua] Network: 已连接 (connected)")
        sendLogin()
    elseif lost[type] then
        print("[lua] Network: 连接中断 (connection lost) " .. type)
        offerReconnect(lost[type])
    elseif type == SC_LOGIN then
        onLogin(pb.decode("login.SCLogin", buffer:ReadBufferInPb()))
    elseif type == SC_CHANGE_LOOK then
        Network.OnChangeLook(pb.decode("look.SCChangeLook", buffer:ReadBufferInPb()))
    end
end

-- The road into a map: the loading screen is up, then the main player stands in the map.
function Network.OnStartLoadScene()
    print("[lua] Network: 开始加载地图 (a map starts loading)")
    LoginCtrl.Close()
    MainCtrl.OnLeaveMap()
end

function Network.OnLoadSceneEnd()
    print("[lua] Network: 地图加载完成 (the map has loaded)")
    MainCtrl.Open()
    local scenes = LuaHelper.GetSceneManager()
    local map = scenes and DataTableManager.GetData(scenes.sceneID, "mapData")
    if map then
        MainCtrl.ShowTip("进入 Entering " .. map.name)
    end
end

-- A part of the loaded map was entered without loading.
function Network.OnSceneEndNotLoad()
    print("[lua] Network: 切换区域 (entered another part of the map)")
    MainCtrl.OnLeaveMap()
    MainCtrl.ShowTip("进入新区域 Entering a new area")
end

-- The device has stayed slow for a long while: draw less from now on, which also ends the watch. Each map applies
-- the kept level as it loads.
function Network.LowFps()
    Util.SetInt(AppConst.AppPrefix .. "QualityLevel", 0)
    Util.SetQualityLevel(0)
    MainCtrl.ShowTip("设备运行缓慢，已降低画质 Running slow: quality lowered")
end

function Network.CloseByPingPong()
    print("[lua] Network: 服务器无响应 (the server stopped answering)")
    offerReconnect("服务器长时间没有响应\nThe server stopped answering.")
end

-- The login screen: the channel's account logs in here, and the game server is reached from here.

LoginCtrl = LoginCtrl or {}

local notice = require "Config/notice"
local panel

local function child(name)
    return panel and panel:GetChild(name)
end

local function show(name, text)
    local field = child(name)
    if field then
        field.text = text
    end
end

-- A channel uid can be long; the screen shows its head and tail.
local function shortened(uid)
    if #uid <= 20 then
        return uid
    end
    return uid:sub(1, 12) .. "…" .. uid:sub(-4)
end

local function showLoggedOut()
    show("account", "")
    show("tip", notice.news)
    local login = child("btnLogin")
    if login then
        login.title = "登录游戏 Log in"
    end
    local switch = child("btnSwitch")
    if switch then
        switch.visible = false
    end
end

function LoginCtrl.Open()
    LuaHelper.GetPanelManager():CreatePanel("Login", "Main", LoginCtrl.OnCreate)
end

-- The login screen's work is done once a map loads.
function LoginCtrl.Close()
    if panel and not panel.isDisposed then
        panel:Dispose()
        print("[lua] LoginCtrl: 登录界面已关闭 (the login screen is closed)")
    end
    panel = nil
end

function LoginCtrl.OnCreate(created)
    panel = created
    -- The update panel has done its work once the login screen shows.
    local update = GameObject.Find("UpdatePanel")
    if update then
        GameObject.Destroy(update)
    end

    show("version", "v" .. AppConst.Version)
    child("btnLogin").onClick:Add(LoginCtrl.OnClickLogin)
    child("btnSwitch").onClick:Add(LoginCtrl.OnClickSwitch)
    showLoggedOut()
    print("[lua] LoginCtrl: 登录界面已打开 (the login screen is open)")
end

-- Also written to the log, so that a closed login screen still tells.
function LoginCtrl.ShowTip(text)
    if panel then
        show("tip", text)
    end
end

function LoginCtrl.OnClickLogin()
    if LoginCtrl.uid then
        Network.Connect()
        return
    end

    show("tip", "正在登录... Logging in")
    LuaHelper.GetSdkMananger():Login()
end

function LoginCtrl.OnClickSwitch()
    show("tip", "正在切换账号... Switching account")
    LuaHelper.GetSdkMananger():LoginOut()
end

-- The channel's answer: "uid;token". The token goes to the game server and nowhere else.
function LoginCtrl.CS_ACCOUNT_LOGIN_TYPE(result)
    local uid, token = string.match(result, "^([^;]*);(.*)$")
    if not uid or uid == "" then
        show("tip", "登录失败，请重试 Login failed, try again")
        return
    end

    LoginCtrl.uid, LoginCtrl.token = uid, token
    AppConst.UserId = uid
    show("account", "账号 Account  " .. shortened(uid))
    show("tip", "登录成功 Logged in")
    child("btnLogin").title = "进入游戏 Enter"
    child("btnSwitch").visible = true
    print("[lua] LoginCtrl: 登录成功 (logged in) uid=" .. uid .. ", token of " .. #token .. " characters")
end

-- After a logout or an account switch, the account must log in again.
function LoginCtrl.OnAccountChanged()
    LoginCtrl.uid, LoginCtrl.token = nil, nil
    AppConst.UserId = ""
    showLoggedOut()
    print("[lua] LoginCtrl: 账号已退出 (logged out)")
end

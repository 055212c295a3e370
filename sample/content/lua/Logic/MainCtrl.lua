-- The main view: the player's plate, the players one may fight nearby, a line of short tips, the joystick and the
-- device status. The fight's controls are in MainFight, the target panels and the revive box in MainTarget. The
-- native side calls the functions below by name.

MainCtrl = MainCtrl or {}

require "Logic/Wardrobe"

local TIP_SECONDS = 2.5
local PK_SHOWN = 5
local PK_PANEL_TOP, PK_LINE = 86, 36
local NORMAL, WARNING = Color.New(1, 0.96, 0.85, 1), Color.New(1, 0.45, 0.38, 1)

local errorTexts = {
    [1] = "这里不能行走 You cannot walk here",
}

local tipSerial = 0
local pkUids = {}

local function child(name)
    return MainCtrl.view and MainCtrl.view:GetChild(name)
end

local function objects()
    return LuaHelper.GetObjectManager()
end

function MainCtrl.Open()
    if MainCtrl.view and not MainCtrl.view.isDisposed then
        MainCtrl.view.visible = true
        MainCtrl.ShowPlayer()
        MainCtrl.ShowSkills(MainCtrl.view)
        return
    end

    LuaHelper.GetPanelManager():CreatePanel("Main", "Main", MainCtrl.OnCreate)
end

function MainCtrl.OnCreate(created)
    MainCtrl.view = created
    -- Below every other panel: the world's own windows open over the view.
    created.sortingOrder = 1
    Util.AddJoyjstick(created)
    MainCtrl.BindFight(created)
    created:GetChild("reviveBox"):GetChild("btnRevive").onClick:Add(MainCtrl.Revive)
    Wardrobe.AddOpener(created)
    LuaHelper.GetDeviceManager():Runing(created)
    MainCtrl.ShowPlayer()
    MainCtrl.RefreshPkList()
    print("[lua] MainCtrl: 主界面已打开 (the main view is open)")
    local pending = MainCtrl.pendingTip
    if pending then
        MainCtrl.pendingTip = nil
        MainCtrl.ShowTip(pending.text, pending.warning)
    end
end

-- The plate: the main player's portrait, name and level as the login named the role, and its HP as the map has it.
function MainCtrl.ShowPlayer()
    local manager = objects()
    if not MainCtrl.view or not manager then
        return
    end

    local role = Network.role or {}
    local job = role.job or 0
    if job >= 1 and job <= 3 then
        child("portrait").icon = "ui://Main/job" .. job
    end

    child("playerName").text = role.name or ""
    child("playerLevel").text = tostring(role.level or "")
    MainCtrl.ShowHp(child("hpBar"), manager:GetMainPlayerHp(), manager:GetMainPlayerHpMax())
end

-- HP crosses as a 64-bit value; far below 2^53 it reads as a plain number.
local function number(value)
    return tonumber(tostring(value)) or 0
end

function MainCtrl.ShowHp(bar, hp, hpMax)
    if bar then
        bar.max = math.max(number(hpMax), 1)
        bar.value = math.max(number(hp), 0)
    end
end

-- A short line in the middle of the screen that fades after a moment; every tip goes to the log too.
function MainCtrl.ShowTip(text, warning)
    print("[lua] MainCtrl: " .. text)
    local tip = child("tip")
    if not tip then
        -- The view is on its way: it shows the latest tip as it opens.
        MainCtrl.pendingTip = { text = text, warning = warning }
        return
    end

    tipSerial = tipSerial + 1
    local mine = tipSerial
    local title = tip:GetChild("title")
    title.text = text
    title.color = warning and WARNING or NORMAL
    tip.alpha = 1
    tip.visible = true
    coroutine.start(function()
        coroutine.wait(TIP_SECONDS)
        if mine ~= tipSerial or tip.isDisposed then
            return
        end

        tip:TweenFade(0, 0.3)
        coroutine.wait(0.3)
        if mine == tipSerial and not tip.isDisposed then
            tip.visible = false
        end
    end)
end

-- The players that one may attack here, in the order they came; the list shows the first few.
function MainCtrl.AddPkList(uid)
    for _, known in ipairs(pkUids) do
        if known == uid then
            return
        end
    end

    table.insert(pkUids, uid)
    MainCtrl.RefreshPkList()
end

function MainCtrl.RemovePkList(uid)
    for i, known in ipairs(pkUids) do
        if known == uid then
            table.remove(pkUids, i)
            break
        end
    end

    MainCtrl.RefreshPkList()
end

function MainCtrl.RefreshPkList()
    local list = child("pkList")
    if not list then
        return
    end

    local lines = {}
    for i = 1, math.min(#pkUids, PK_SHOWN) do
        table.insert(lines, MainCtrl.PlayerName(pkUids[i]))
    end

    list:GetChild("names").text = table.concat(lines, "\n")
    -- The panel grows with its lines: the title, then a line of 36 units a name.
    list.height = PK_PANEL_TOP + #lines * PK_LINE
    list.visible = #lines > 0
end

function MainCtrl.PlayerName(uid)
    local name = objects():GetPlayerName(uid)
    return name ~= "" and name or ("玩家 Player " .. tostring(uid))
end

function MainCtrl.AttackByOtherPlayer(uid)
    MainCtrl.ShowTip(MainCtrl.PlayerName(uid) .. " 正在攻击你！ is attacking you!", true)
end

-- A building-kind unit tapped in the world.
function MainCtrl.ClickSpecialModel(objectType, tempID, uid)
    local row = DataTableManager.GetData(tempID, "biologyData")
    MainCtrl.ShowTip("查看 Looking at: " .. (row and row.name or ("#" .. tempID)))
end

-- The first tap while walking a task's path only warns.
function MainCtrl.ErrorMesssage()
    MainCtrl.ShowTip("正在自动寻路，再次点击地面可改变方向 Tap again to leave the path")
end

function MainCtrl.ErrorText(id)
    MainCtrl.ShowTip(errorTexts[id] or ("无法执行 Not possible here (" .. tostring(id) .. ")"), true)
end

-- Leaving a map: the players near and the target belong to it.
function MainCtrl.OnLeaveMap()
    pkUids = {}
    MainCtrl.RefreshPkList()
    MainCtrl.ResetTarget()
    MainCtrl.ResetFight()
end

-- The main view's target panels and revive box: the selected player ("person") with its name and HP, the selected
-- elite or boss with its rank, name, level and HP, and the box that brings the fallen main player back.

MainCtrl = MainCtrl or {}

local MAINPLAYER, PLAYER, JY_MONSTER, BOSS = 99, 100, 5, 6
-- Rising again where one fell, without buying anything.
local RELIVE_HERE, AUTO_BUY = 1, false

local person = nil
local boss = nil

local function child(name)
    return MainCtrl.view and not MainCtrl.view.isDisposed and MainCtrl.view:GetChild(name)
end

-- HP crosses as a 64-bit value; far below 2^53 it reads as a plain number.
local function number(value)
    return tonumber(tostring(value)) or 0
end

local function same(a, b)
    return a ~= nil and b ~= nil and Int64.Compare(a, b) == 0
end

function MainCtrl.ShowPersonInfo(uid)
    local panel = child("personInfo")
    if not panel then
        return
    end
    MainCtrl.HideBossInfo()
    person = uid
    panel:GetChild("targetName").text = MainCtrl.PlayerName(uid)
    panel:GetChild("level").visible = false
    panel:GetChild("levelBadge").visible = false
    -- Until its next HP change the panel shows the share the registry knows.
    MainCtrl.ShowHp(panel:GetChild("targetHp"), math.floor(LuaHelper.GetObjectManager():GetPlayerHpProgress(uid) * 100 + 0.5), 100)
    panel.visible = true
end

function MainCtrl.ShowBossInfo(uid, tempID, hp, hpMax)
    local panel = child("bossInfo")
    if not panel then
        return
    end
    MainCtrl.HidePersonInfo()
    boss = { uid = uid, tempID = tempID }
    local row = DataTableManager.GetData(tempID, "biologyData") or {}
    panel:GetChild("bossName").text = row.name or ("#" .. tostring(tempID))
    panel:GetChild("rank").text = row.type == JY_MONSTER and "精英 ELITE" or "首领 BOSS"
    local level = row.level
    panel:GetChild("level").text = level and tostring(level) or ""
    panel:GetChild("level").visible = level ~= nil
    panel:GetChild("levelBadge").visible = level ~= nil
    MainCtrl.ShowHp(panel:GetChild("bossHp"), hp, hpMax)
    panel.visible = number(hp) > 0
end

local function hide(name)
    local panel = child(name)
    if panel then
        panel.visible = false
    end
end

function MainCtrl.HidePersonInfo()
    person = nil
    hide("personInfo")
end

function MainCtrl.HideBossInfo()
    boss = nil
    hide("bossInfo")
end

function MainCtrl.HideAllInfo()
    MainCtrl.HidePersonInfo()
    MainCtrl.HideBossInfo()
end

-- HP of the main player (99), of a player (100, by uid), or of an elite, boss or other fighting unit (by template).
-- The panels follow the unit they show; the main player at 0 gets the revive box, and back above 0 loses it.
function MainCtrl.UpdateObjectHp(objectType, hp, hpMax, id)
    local alive = number(hp) > 0
    if objectType == MAINPLAYER then
        MainCtrl.ShowHp(child("hpBar"), hp, hpMax)
        if alive then
            MainCtrl.HideRevive()
        else
            MainCtrl.ShowRevive()
        end
        return
    end

    if objectType == PLAYER then
        if same(person, id) then
            MainCtrl.ShowHp(child("personInfo"):GetChild("targetHp"), hp, hpMax)
            if not alive then
                MainCtrl.HidePersonInfo()
            end
        end
    elseif boss and boss.tempID == id then
        MainCtrl.ShowHp(child("bossInfo"):GetChild("bossHp"), hp, hpMax)
        if not alive then
            MainCtrl.HideBossInfo()
        end
    end
end

function MainCtrl.ShowRevive()
    local box = child("reviveBox")
    if not box or box.visible then
        return
    end
    MainCtrl.dead = true
    local button = box:GetChild("btnRevive")
    button.title = "复活 Revive"
    button.touchable = true
    box.alpha = 0
    box.visible = true
    box:TweenFade(1, 0.4)
    MainCtrl.HideAllInfo()
end

function MainCtrl.HideRevive()
    MainCtrl.dead = false
    local box = child("reviveBox")
    if box and box.visible then
        box.visible = false
        MainCtrl.ShowTip("你已复活 You rise again")
    end
end

-- Asks the server once; the box waits for the relive to close it.
function MainCtrl.Revive()
    local box = child("reviveBox")
    if not box or not box.visible then
        return
    end
    local button = box:GetChild("btnRevive")
    if not button.touchable then
        return
    end
    button.title = "复活中… Reviving"
    button.touchable = false
    LuaHelper.GetNetManager():SendRelive(RELIVE_HERE, AUTO_BUY)
end

-- Units tapped in the world: their ids (template ids for NPCs) and names. A player alone is taken as the target.
function MainCtrl.ClickModel(count, ids, names)
    if count <= 0 then
        return
    end

    if count == 1 then
        local manager = LuaHelper.GetObjectManager()
        if manager and manager:GetPlayerName(ids[1]) ~= "" then
            local done = pcall(function() manager:SetSelectUID(ids[1]) end)
            if done then
                return
            end
        end
        MainCtrl.ShowTip("选中 Selected: " .. tostring(names[1]))
    else
        local all = {}
        for i = 1, count do
            table.insert(all, tostring(names[i]))
        end
        MainCtrl.ShowTip(count .. " 个目标 targets: " .. table.concat(all, "、"))
    end
end

-- The native side asks to get on or off the mount: an attack or auto-fight throws the role off. The server holds
-- the look, so it hears the change, and the mount comes or goes with the role's new show data.
function MainCtrl.OnRide()
    local riding = LuaHelper.GetObjectManager():GetMainPlayerLook().rideID ~= 0
    Network.SendChangeLook({ rideId = riding and 0 or (Wardrobe.lastRide or 1) })
    MainCtrl.ShowTip(riding and "下马 Dismounted" or "骑乘 Mounted")
end

-- The wedding's sweets button belongs to a wedding the sample does not hold; the tip says that one began.
function MainCtrl.SetbtnSaXiTVisible(visible)
    MainCtrl.weddingButton = visible
    if visible then
        MainCtrl.ShowTip("婚礼开始 The wedding begins")
    end
end

-- A camera animation hides the view while it plays.
function MainCtrl.ShowState(show)
    if MainCtrl.view and not MainCtrl.view.isDisposed then
        MainCtrl.view.visible = show
    end
end

function MainCtrl.ResetTarget()
    MainCtrl.HideAllInfo()
    MainCtrl.HideRevive()
end

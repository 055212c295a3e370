-- The main view's fight controls: the combo attack, the job's three skills and ultimate, the jump, the target and
-- auto-fight buttons, each cooldown as a sweep with its seconds, and the desktop keys that press them.
-- Keys: J attack (hold to keep attacking), 1 2 3 skills, 4 ultimate, Space jump, Tab target, F auto-fight.

MainCtrl = MainCtrl or {}

local ATTACK = 0
-- Seconds between combo presses while the attack is held: the controller takes each as soon as the step allows.
local HOLD_REPEAT = 0.2

-- The buttons by the slot the native side numbers them with, and the key of each on a desktop.
local fightButtons = {
    { name = "btnAttack", slot = ATTACK, key = "J" },
    { name = "btnSkill1", slot = 1, key = "1", keyCode = "Alpha1" },
    { name = "btnSkill2", slot = 2, key = "2", keyCode = "Alpha2" },
    { name = "btnSkill3", slot = 3, key = "3", keyCode = "Alpha3" },
    { name = "btnSkill4", slot = 4, key = "4", keyCode = "Alpha4" },
    { name = "btnJump", slot = 99, key = "空格", keyCode = "Space" },
}

-- Buff locks on the main player by buff id: which buttons they grey ("type_limit" bits: 2 moving, 4 skills, 64 jumping).
local SKILL_LOCK, JUMP_LOCK = 4, 64

local cooling = {}
local locks = {}
local attackHeld, nextAttack = false, 0

local function child(name)
    return MainCtrl.view and not MainCtrl.view.isDisposed and MainCtrl.view:GetChild(name)
end

local function buttonOf(slot)
    for _, entry in ipairs(fightButtons) do
        if entry.slot == slot then
            return child(entry.name)
        end
    end
end

local function onDesktop()
    return Platform.kind ~= PlatformKind.Phone
end

-- Presses one button as the native side knows it; nothing while the player lies dead.
function MainCtrl.Press(slot)
    if MainCtrl.dead then
        return
    end
    Util.SkillButtonDown(slot)
end

local function holdAttack(context)
    if context then
        -- The release is heard wherever the finger leaves the screen.
        context:CaptureTouch()
    end
    attackHeld = true
    nextAttack = Time.time + HOLD_REPEAT
    MainCtrl.Press(ATTACK)
end

local function releaseAttack()
    attackHeld = false
end

function MainCtrl.Target()
    local scenes = LuaHelper.GetSceneManager()
    if scenes and not MainCtrl.dead then
        scenes:FindNearestObjects()
    end
end

-- Toggles auto-fight; the native side answers with MainCtrl.ShowAutoFight.
function MainCtrl.ToggleAutoFight()
    local manager = LuaHelper.GetObjectManager()
    if not manager or MainCtrl.dead then
        return
    end
    local done, problem = pcall(function() manager:SetMainPlayerAutoFight() end)
    if not done then
        print("[lua] MainCtrl: 自动战斗不可用 (auto-fight is not available): " .. tostring(problem))
    end
end

-- The icons of the role's job and the keys on a desktop; again at each opening, as the next role may have another job.
function MainCtrl.ShowSkills(view)
    local job = Network.role and Network.role.job or 0
    local skills = SkillManager.JobSkills(job)
    for _, entry in ipairs(fightButtons) do
        local button = view:GetChild(entry.name)
        local id = skills[entry.slot]
        local row = id and DataTableManager.GetData(id, "skillData")
        if entry.slot == ATTACK and job >= 1 and job <= 3 then
            button.icon = "ui://Main/attack" .. job
        elseif row and row.icon ~= "" then
            button.icon = "ui://Main/" .. row.icon
        end
    end

    for _, name in ipairs({ "btnAttack", "btnSkill1", "btnSkill2", "btnSkill3", "btnSkill4", "btnJump", "btnTarget", "btnAuto" }) do
        view:GetChild(name):GetChild("key").visible = onDesktop()
    end
    MainCtrl.ResetFight()
end

-- Once, as the view is made: the presses of every button.
function MainCtrl.BindFight(view)
    for _, entry in ipairs(fightButtons) do
        local button = view:GetChild(entry.name)
        button:GetChild("key").text = entry.key
        if entry.slot == ATTACK then
            button.onTouchBegin:Add(holdAttack)
            button.onTouchEnd:Add(releaseAttack)
        else
            local slot = entry.slot
            button.onTouchBegin:Add(function() MainCtrl.Press(slot) end)
        end
    end

    view:GetChild("btnTarget"):GetChild("key").text = "Tab"
    view:GetChild("btnAuto"):GetChild("key").text = "F"
    view:GetChild("btnTarget").onClick:Add(MainCtrl.Target)
    view:GetChild("btnAuto").onClick:Add(MainCtrl.ToggleAutoFight)
    MainCtrl.ShowSkills(view)
end

-- A cooldown of the main player started: the button of that slot sweeps for that many seconds.
function MainCtrl.OnSkillCD(slot, seconds)
    if slot == ATTACK or not buttonOf(slot) then
        return
    end
    cooling[slot] = seconds > 0 and { ends = Time.time + seconds, total = seconds } or nil
    MainCtrl.ShowCooldowns()
end

-- Seconds of cooldown left on a slot's button, 0 when it is ready.
function MainCtrl.CooldownLeft(slot)
    local entry = cooling[slot]
    return entry and math.max(entry.ends - Time.time, 0) or 0
end

function MainCtrl.ShowCooldowns()
    local now = Time.time
    for _, entry in ipairs(fightButtons) do
        local button = child(entry.name)
        if button then
            local cd = cooling[entry.slot]
            local left = cd and cd.ends - now or 0
            if left <= 0 then
                cooling[entry.slot] = nil
            end
            button:GetChild("cd").fillAmount = left > 0 and left / cd.total or 0
            button:GetChild("cdText").text = left > 0 and tostring(math.ceil(left)) or ""
        end
    end
end

-- Buffs on the main player: the locking ones grey what they lock and say so; the others only say so.
function MainCtrl.NoticeMainPlayerBuff(buffID, seconds)
    local row = DataTableManager.GetData(buffID, "buffData")
    if not row then
        return
    end
    local on = seconds > 0
    locks[buffID] = on and row.type_limit or nil
    MainCtrl.ShowLocks()
    if on then
        MainCtrl.ShowTip(row.name .. string.format(" (%d s)", math.ceil(seconds)), row.debuff == 1)
    end
end

local function locked(bits)
    for _, limit in pairs(locks) do
        if bit.band(limit, bits) ~= 0 then
            return true
        end
    end
    return false
end

function MainCtrl.ShowLocks()
    local silenced, grounded = locked(SKILL_LOCK), locked(JUMP_LOCK)
    for _, entry in ipairs(fightButtons) do
        local button = child(entry.name)
        if button then
            if entry.slot == 99 then
                button.grayed = grounded
            elseif entry.slot ~= ATTACK then
                button.grayed = silenced
            end
        end
    end
end

-- Told at every end of auto-fight, each blow on the fallen role and each map change among them: only a change is
-- said on the tip line, which would else cover what was said there last.
function MainCtrl.ShowAutoFight(on)
    local changed = (MainCtrl.autoFight or false) ~= on
    MainCtrl.autoFight = on
    local button = child("btnAuto")
    if button then
        button:GetChild("glow").visible = on
    end
    if changed then
        MainCtrl.ShowTip(on and "自动战斗 Auto-fight on" or "自动战斗已关闭 Auto-fight off")
    end
end

-- Once a frame: the sweeps, the held attack and the desktop keys.
function MainCtrl.Tick()
    local view = MainCtrl.view
    if not view or view.isDisposed or not view.visible then
        return
    end

    MainCtrl.ShowCooldowns()
    if attackHeld and not Input.GetMouseButton(0) and Input.touchCount == 0 then
        attackHeld = false
    end

    if onDesktop() then
        if Input.GetKeyDown(KeyCode.J) then
            nextAttack = Time.time + HOLD_REPEAT
            MainCtrl.Press(ATTACK)
        elseif Input.GetKey(KeyCode.J) and Time.time >= nextAttack then
            nextAttack = Time.time + HOLD_REPEAT
            MainCtrl.Press(ATTACK)
        end
        for _, entry in ipairs(fightButtons) do
            if entry.keyCode and Input.GetKeyDown(KeyCode[entry.keyCode]) then
                MainCtrl.Press(entry.slot)
            end
        end
        if Input.GetKeyDown(KeyCode.Tab) then
            MainCtrl.Target()
        end
        if Input.GetKeyDown(KeyCode.F) then
            MainCtrl.ToggleAutoFight()
        end
    end

    if attackHeld and Time.time >= nextAttack then
        nextAttack = Time.time + HOLD_REPEAT
        MainCtrl.Press(ATTACK)
    end
end

-- Leaving a map ends every sweep and lock: the new map's controller starts with none.
function MainCtrl.ResetFight()
    cooling = {}
    locks = {}
    attackHeld = false
    MainCtrl.ShowCooldowns()
    MainCtrl.ShowLocks()
end

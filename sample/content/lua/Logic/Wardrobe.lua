-- The wardrobe: the role as a display model turning on a stage, a page for each kind of display model the object
-- manager makes (the dressed role, a weapon, a mount, a pet, the spirit, the golden body, the shield's levels), and
-- the catalogue of the sample's looks, whose buttons ask the server for a change. The server's answer to a change
-- is the role's new show data; the panel reads the look from there, so it shows what the map shows.

Wardrobe = Wardrobe or {}

local PACKAGE = "Wardrobe"
local TURN_SPEED = 36
local LOOK_POLL = 0.3
-- The transformation's one id, and the model every transformed role shows.
local CHANGE, CHANGE_MODEL = 1, 120151
local COMPANION_MODEL = 150101
local JOBS = { "剑士 Swordsman", "法师 Mage", "弓手 Archer" }

local function objects()
    return LuaHelper.GetObjectManager()
end

local function look()
    return objects():GetMainPlayerLook()
end

-- The role's own model: its job and sex in the first suit; the clothes come as a dressing.
local function roleModel(current)
    return 110000 + current.job * 1000 + current.sex * 100 + 1
end

-- A row's name from its table, or the text given when the table has none.
local function named(id, tableName, otherwise)
    local row = DataTableManager.GetData(id, tableName)
    return row and row.name or otherwise
end

-- Each page lists the models it can show; the arrows step through them. A page that follows the look shows the
-- role's own dress and is loaded again when it changes. Each entry loads its model and hands it to
-- done, as the object manager's display loaders do.
local pages = {
    {
        tab = "tabRole",
        followsLook = true,
        models = function(current)
            return {
                { name = "角色 Role · 时装 Outfit " .. current.clothesID, load = function(done)
                    objects():LoadUIModel(roleModel(current), current.weaponID, current.wingID, current.clothesID,
                        current.weaponWaken == 1, done)
                end },
                { name = "变身 Transformation · " .. named(CHANGE_MODEL, "modelData", "熊 Bear"), load = function(done)
                    objects():LoadUIModel(CHANGE_MODEL, done)
                end },
                { name = "灵童 Companion · " .. named(COMPANION_MODEL, "modelData", "灵童"), load = function(done)
                    objects():LoadUIModel(COMPANION_MODEL, 1, 0, 1, false, done)
                end },
            }
        end,
    },
    {
        tab = "tabWeapon",
        followsLook = true,
        models = function(current)
            local list = {}
            for id = 1, 3 do
                -- The right hand of the role's job; a job that holds its weapon in the left (the bow) shows the
                -- first job's right-hand weapon of the set instead.
                local row = DataTableManager.GetData(id, "weaponData") or {}
                local job = current.job
                if (row["wp_r_" .. job] or "") == "" then
                    for other = 1, 3 do
                        if (row["wp_r_" .. other] or "") ~= "" then
                            job = other
                            break
                        end
                    end
                end
                local waken = current.weaponWaken == 1
                local name = "武器 Weapon · " .. (row.name or tostring(id)) .. (job ~= current.job and (" · " .. JOBS[job]) or "")
                list[id] = { name = name .. (waken and " · 觉醒 Awakened" or ""), load = function(done)
                    objects():LoadUIEquip(id, job, waken, false, done)
                end }
            end
            return list
        end,
    },
    {
        tab = "tabMount",
        models = function()
            local list = {}
            for i, id in ipairs({ 140001, 140002 }) do
                list[i] = { name = "坐骑 Mount · " .. named(id, "modelData", tostring(id)), load = function(done)
                    objects():LoadUIMount(id, done)
                end }
            end
            return list
        end,
    },
    {
        tab = "tabPet",
        models = function()
            local list = {}
            for i, kind in ipairs({ { 170001, "宠物 Pet · " }, { 170002, "飞宠 Flying pet · " } }) do
                local id = kind[1]
                list[i] = { name = kind[2] .. named(id, "modelData", tostring(id)), load = function(done)
                    objects():LoadUIEasyModel(id, done)
                end }
            end
            return list
        end,
    },
    {
        tab = "tabSpirit",
        models = function()
            return { { name = "地魂 Spirit · " .. named(180001, "modelData", "180001"), load = function(done)
                objects():LoadUIDiHun(180001, done)
            end } }
        end,
    },
    {
        tab = "tabGold",
        followsLook = true,
        -- The glow stands behind the role: seen from the front, not turning.
        still = true,
        models = function(current)
            return { { name = "金身 Golden body", load = function(done) objects():LoadUIJinShen(roleModel(current), done) end } }
        end,
    },
    {
        tab = "tabShield",
        models = function()
            local list = {}
            for lv = 1, 10 do
                list[lv] = { name = named(120135, "modelData", "刺盾 Shield") .. " · 等级 Level " .. lv, load = function(done)
                    objects():LoadUICiDun(lv, done)
                end }
            end
            return list
        end,
    },
}

-- The catalogue: a row a part, two to a line. Each choice asks for one value of the request's field; the worn one
-- is gold. "worn" reads the choice that the look holds.
local LEFT, RIGHT = 80, 610
local rows = {
    { line = 1, x = LEFT, label = "武器\nWeapon", field = "weaponId", worn = "weaponID",
      choices = { { 0, "空 Off" }, { 1, "1" }, { 2, "2" }, { 3, "3" } } },
    { line = 2, x = LEFT, label = "翅膀\nWing", field = "wingId", worn = "wingID", choices = { { 0, "空 Off" }, { 1, "1" }, { 2, "2" } } },
    { line = 2, x = RIGHT, label = "时装\nClothes", field = "clothesId", worn = "clothesID", choices = { { 1, "1" }, { 2, "2" } } },
    { line = 3, x = LEFT, label = "坐骑\nMount", field = "rideId", worn = "rideID",
      choices = { { 0, "空 Off" }, { 1, "鹿 Stag" }, { 2, "云 Cloud" } } },
    { line = 3, x = RIGHT, label = "变身\nChange", field = "modelId",
      worn = function(current) return current.modelChangeID ~= 0 and CHANGE or 0 end,
      choices = { { 0, "空 Off" }, { CHANGE, "熊 Bear" } } },
    { line = 4, x = LEFT, label = "法宝\nFabao", field = "faBaoId", worn = "faBaoID", choices = { { 0, "空 Off" }, { 1, "1" }, { 8, "8" } } },
    { line = 4, x = RIGHT, label = "身法\nShenfa", field = "shenFaId", worn = "shenFaID", choices = { { 0, "空 Off" }, { 1, "1" } } },
    { line = 5, x = LEFT, label = "称号\nTitle", field = "titleId", worn = "titleID",
      choices = { { 0, "空 Off" }, { 1, "1" }, { 2, "2" }, { 3, "3" } } },
    { line = 5, x = RIGHT, label = "灵域\nLingyu", field = "lingYuId", worn = "lingYuID", choices = { { 0, "空 Off" }, { 1, "1" } } },
    { line = 6, x = LEFT, label = "宠物\nPet", field = "petId", worn = "petID", choices = { { 0, "空 Off" }, { 1, "赤狐 Fox" } } },
    { line = 6, x = RIGHT, label = "仙体\nXianti", field = "xianTiId", worn = "xianTiID", choices = { { 0, "空 Off" }, { 1, "1" } } },
    { line = 7, x = LEFT, label = "飞宠\nFlying", field = "flyPetId", worn = "flyPetID", choices = { { 0, "空 Off" }, { 1, "青鸾 Bird" } } },
    { line = 7, x = RIGHT, label = "灵童\nCompanion", field = "companion",
      worn = function(current) return current.companion == 1 end,
      choices = { { false, "离开 Away" }, { true, "召唤 Call" } } },
}

local ROWS_TOP, LINE_HEIGHT, LABEL_WIDTH, GAP = 1030, 96, 150, 4
-- Numbers take a narrow button, names a wide one.
local NARROW, WIDE = 80, 120

local view, image, buttons, wakenButton
local pageIndex, modelIndex, serial, shownLook = 1, 1, 0, nil

local function child(name)
    return view and not view.isDisposed and view:GetChild(name) or nil
end

-- A line in the wardrobe's own tip line; refusals also go to the main view's.
function Wardrobe.ShowTip(text, warning)
    local tip = child("tip")
    if tip then
        tip.text = text
        tip.color = warning and Color.New(1, 0.55, 0.48, 1) or Color.New(0.91, 0.93, 1, 1)
    end
end

function Wardrobe.IsOpen()
    return view ~= nil and not view.isDisposed
end

-- The display model shown now, or nil; and the wardrobe's tip line.
function Wardrobe.Shown()
    return image and not image.isDisposed and image.model or nil
end

function Wardrobe.TipText()
    local tip = child("tip")
    return tip and tip.text or ""
end

function Wardrobe.Open()
    if Wardrobe.IsOpen() then
        view.visible = true
        return
    end
    LuaHelper.GetPanelManager():CreatePanel(PACKAGE, "Wardrobe", Wardrobe.OnCreate)
end

function Wardrobe.Close()
    serial = serial + 1
    if image then
        -- Ends the stage and camera; the model shown goes with it.
        image:Dispose()
        image = nil
    end
    if view and not view.isDisposed then
        view:Dispose()
    end
    view, buttons, wakenButton = nil, nil, nil
end

-- The main view's button that opens the wardrobe, at its top right under the device status.
function Wardrobe.AddOpener(mainView)
    LuaHelper.GetPanelManager():AddPackage(PACKAGE, function()
        if mainView.isDisposed or mainView:GetChild("btnWardrobe") then
            return
        end
        local opener = UiPackages.CreateObject(PACKAGE, "OpenButton")
        opener.name = "btnWardrobe"
        mainView:AddChild(opener)
        opener:SetXY(904, 176)
        opener.group = mainView:GetChild("safeTop")
        opener:AddRelation(mainView, RelationType.RightRight)
        opener.onClick:Add(Wardrobe.Open)
    end)
end

function Wardrobe.OnCreate(created)
    view = created
    view:GetChild("btnClose").onClick:Add(Wardrobe.Close)
    view:GetChild("btnPrev").onClick:Add(function() Wardrobe.Step(-1) end)
    view:GetChild("btnNext").onClick:Add(function() Wardrobe.Step(1) end)
    for i, page in ipairs(pages) do
        view:GetChild(page.tab).onClick:Add(function() Wardrobe.ShowPage(i) end)
    end

    -- The model turns above the stage and below the arrows and the caption, and lets touches through to them.
    local box = view:GetChild("modelBox")
    image = UiModelImage.New()
    image.name = "model"
    image.touchable = false
    view:AddChildAt(image, view:GetChildIndex(view:GetChild("stage")) + 1)
    image:SetXY(box.x, box.y)
    image:SetSize(box.width, box.height)
    image.group = view:GetChild("box")
    image:StartRotating(TURN_SPEED)

    Wardrobe.BuildRows()
    shownLook = nil
    Wardrobe.ShowPage(pageIndex)
    Wardrobe.ShowTip("点击下方按钮换装 Tap a piece to put it on")
    coroutine.start(Wardrobe.Watch, view)
    print("[lua] Wardrobe: 衣橱已打开 (the wardrobe is open)")
end

function Wardrobe.BuildRows()
    buttons = {}
    local group = view:GetChild("box")
    local function place(item, x, y)
        view:AddChild(item)
        item:SetXY(x, y)
        item.group = group
    end

    for _, row in ipairs(rows) do
        local y = ROWS_TOP + (row.line - 1) * LINE_HEIGHT
        local label = UiPackages.CreateObject(PACKAGE, "RowLabel")
        label:GetChild("title").text = row.label
        place(label, row.x, y)
        local x = row.x + LABEL_WIDTH
        for _, choice in ipairs(row.choices) do
            local button = UiPackages.CreateObject(PACKAGE, "ChoiceButton")
            button.title = choice[2]
            button:SetSize(tonumber(choice[2]) and NARROW or WIDE, button.height)
            place(button, x, y)
            x = x + button.width + GAP
            local value = choice[1]
            button.onClick:Add(function() Wardrobe.Ask(row.field, value) end)
            table.insert(buttons, { button = button, row = row, value = value })
        end
        if row.field == "weaponId" then
            wakenButton = UiPackages.CreateObject(PACKAGE, "ChoiceButton")
            wakenButton.title = "觉醒 Wake"
            wakenButton:SetSize(WIDE + 16, wakenButton.height)
            place(wakenButton, x + 24, y)
            wakenButton.onClick:Add(Wardrobe.ToggleWaken)
        end
    end
end

local function wornValue(row, current)
    if type(row.worn) == "function" then
        return row.worn(current)
    end
    return current[row.worn]
end

-- Gold for what the role wears now.
function Wardrobe.ShowWorn(current)
    for _, entry in ipairs(buttons or {}) do
        entry.button.selected = wornValue(entry.row, current) == entry.value
    end
    if wakenButton then
        wakenButton.selected = current.weaponWaken == 1
    end
end

-- Asks the server for one field of the look request; the look changes when the role's new show data comes.
function Wardrobe.Ask(field, value)
    local fields = { [field] = value }
    if field == "weaponId" then
        fields.weaponWaken = look().weaponWaken == 1
    elseif field == "rideId" and value ~= 0 then
        Wardrobe.lastRide = value
    end
    Network.SendChangeLook(fields)
    Wardrobe.ShowTip("正在换装... Changing")
end

function Wardrobe.ToggleWaken()
    local current = look()
    if current.weaponID == 0 then
        Wardrobe.ShowTip("先装备武器 Put a weapon on first", true)
        return
    end
    Network.SendChangeLook({ weaponId = current.weaponID, weaponWaken = current.weaponWaken ~= 1 })
    Wardrobe.ShowTip("正在换装... Changing")
end

-- The server's answer: a refusal says so; a change shows when the show data comes.
function Wardrobe.OnAnswer(result, text)
    if result == 0 then
        Wardrobe.ShowTip("已换装 Done")
    else
        Wardrobe.ShowTip(text, true)
    end
end

function Wardrobe.ShowPage(index)
    pageIndex = index
    modelIndex = 1
    for i, page in ipairs(pages) do
        view:GetChild(page.tab).selected = i == index
    end
    Wardrobe.ShowModel()
end

function Wardrobe.Step(by)
    local count = #pages[pageIndex].models(look())
    modelIndex = (modelIndex - 1 + by) % count + 1
    Wardrobe.ShowModel()
end

-- Loads the page's current model; one that arrives after another was asked for, or after the panel closed, is
-- destroyed, since nobody shows it.
function Wardrobe.ShowModel()
    local current = look()
    local models = pages[pageIndex].models(current)
    modelIndex = math.min(modelIndex, #models)
    local entry = models[modelIndex]
    child("btnPrev").visible = #models > 1
    child("btnNext").visible = #models > 1
    child("shown").text = entry.name .. (#models > 1 and string.format("  (%d/%d)", modelIndex, #models) or "")
    serial = serial + 1
    local mine = serial
    -- The stage stays empty until the new model comes: a model that cannot load must not leave the last one showing.
    image:UnloadModel(true)
    entry.load(function(model)
        if mine ~= serial or not image or image.isDisposed then
            GameObject.Destroy(model)
            return
        end
        model:SetActive(true)
        image:LoadModel(model)
        if pages[pageIndex].still then
            image:StopRotating()
        else
            image:StartRotating(TURN_SPEED)
        end
    end)
end

-- The parts of the look that the pages' models depend on.
local function shownParts(current)
    return table.concat({ current.job, current.sex, current.weaponID, current.weaponWaken, current.wingID, current.clothesID }, ",")
end

-- While the panel is open: the worn buttons follow the look, and a page that shows the role loads it again when the
-- role's dress changed.
function Wardrobe.Watch(mine)
    while view == mine and not mine.isDisposed do
        local current = look()
        Wardrobe.ShowWorn(current)
        local parts = shownParts(current)
        if shownLook and parts ~= shownLook and pages[pageIndex].followsLook then
            shownLook = parts
            Wardrobe.ShowModel()
        end
        shownLook = parts
        coroutine.wait(LOOK_POLL)
    end
end

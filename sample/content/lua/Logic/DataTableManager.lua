-- The configuration tables, asked for by name. Each table is the module "Config/<name>", loaded on first use, so
-- that this chunk needs no other to have run.

DataTableManager = DataTableManager or {}

local loaded = {}

local function table_named(name)
    local rows = loaded[name]
    if rows == nil then
        local found, module = pcall(require, "Config/" .. name)
        rows = found and module or false
        loaded[name] = rows
    end
    return rows or nil
end

function DataTableManager.GetData(id, name)
    local rows = table_named(name)
    return rows and rows[id] or nil
end

function DataTableManager.GetAllData(name)
    return table_named(name)
end

function DataTableManager.GetDataCount(name)
    local rows, count = table_named(name), 0
    for _ in pairs(rows or {}) do
        count = count + 1
    end
    return count
end

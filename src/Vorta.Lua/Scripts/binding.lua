-- The Lua half of the binding, run once when a state opens. It returns the helpers that the .NET half calls while
-- it offers classes. Native functions never raise a Lua error themselves (that would unwind through .NET frames):
-- they return nil and an error text, and the wrappers here raise it.
local error, setmetatable, tostring, sub = error, setmetatable, tostring, string.sub
local traceback = debug.traceback
local B = {}

function B.wrap(f)
    return function(...)
        local r, e = f(...)
        if e ~= nil then error(e, 2) end
        return r
    end
end

-- The message handler of every call from .NET: the error and the stack where it was raised.
function B.handler(e)
    return { tostring(e), sub(traceback("", 2), 2) }
end

local function missing(name, k)
    return name .. " has no member '" .. tostring(k) .. "'"
end

-- The metatable of an offered class's instances: methods, then property getters; setters for assignments.
function B.instance(name, methods, getters, setters, common)
    local mt = { __name = name }
    for k, v in pairs(common) do mt[k] = v end
    mt.__index = function(self, k)
        local m = methods[k]
        if m ~= nil then return m end
        local g = getters[k]
        if g == nil then error(missing(name, k), 2) end
        local r, e = g(self)
        if e ~= nil then error(e, 2) end
        return r
    end
    mt.__newindex = function(self, k, v)
        local s = setters[k]
        if s == nil then error(name .. " has no writable member '" .. tostring(k) .. "'", 2) end
        local _, e = s(self, v)
        if e ~= nil then error(e, 2) end
    end
    return mt
end

-- An offered class's global table: its functions are raw fields; static properties go through the metatable.
function B.class(name, t, getters, setters)
    return setmetatable(t, {
        __index = function(_, k)
            local g = getters[k]
            if g == nil then error(missing(name, k), 2) end
            local r, e = g()
            if e ~= nil then error(e, 2) end
            return r
        end,
        __newindex = function(_, k, v)
            local s = setters[k]
            if s == nil then error(name .. " has no writable member '" .. tostring(k) .. "'", 2) end
            local _, e = s(v)
            if e ~= nil then error(e, 2) end
        end,
    })
end

-- The searcher that require asks after the preloaded modules: find returns the chunk, or nil and why not, or nil,
-- nil and the chunk's compile error.
function B.searcher(find)
    return function(name)
        local chunk, why, bad = find(name)
        if bad ~= nil then error(bad, 0) end
        return chunk or why
    end
end


-- Int64 values join strings and numbers by their decimal digits.
function B.concat(a, b)
    return tostring(a) .. tostring(b)
end

-- print writes to the engine log.
function B.print(write)
    local select, concat = select, table.concat
    return function(...)
        local n = select("#", ...)
        local parts = {}
        for i = 1, n do parts[i] = tostring((select(i, ...))) end
        write(concat(parts, "\t"))
    end
end

-- Looks a key up with metamethods, for the rare table whose fields come from __index.
function B.index(t, k)
    return t[k]
end

return B

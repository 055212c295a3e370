-- Coroutines that wait on the frame loop. coroutine.start runs a function as a coroutine at once, up to its first
-- wait; coroutine.wait, coroutine.step and coroutine.www pause the running one, and the step function returned here,
-- called by the host once a frame with the game time and the frame number, resumes those whose wait is over.
local report = ...
local create, resume, running, yield = coroutine.create, coroutine.resume, coroutine.running, coroutine.yield
local error, pcall, tostring, traceback = error, pcall, tostring, debug.traceback

local kinds, untils, order = {}, {}, {}
local now, frame = 0, 0

local function run(co, ...)
    local ok, e = resume(co, ...)
    if not ok then report(traceback(co, tostring(e))) end
end

local function pause(kind, value, what)
    local co = running()
    if co == nil then error(what .. " must be called inside a coroutine", 3) end
    kinds[co], untils[co] = kind, value
    order[#order + 1] = co
    return yield()
end

local function isdone(operation) return operation.isDone end

local function ready(co)
    local kind, value = kinds[co], untils[co]
    if kind == "time" then return now >= value end
    if kind == "frame" then return frame >= value end
    local ok, done = pcall(isdone, value)
    if not ok then
        report("coroutine.www: " .. tostring(done))
        kinds[co] = nil
        return false
    end
    return done
end

function coroutine.start(f, ...)
    local co = create(f)
    run(co, ...)
    return co
end

function coroutine.wait(seconds) return pause("time", now + seconds, "coroutine.wait") end

function coroutine.step(frames) return pause("frame", frame + (frames or 1), "coroutine.step") end

function coroutine.www(operation) return pause("op", operation, "coroutine.www") end

function coroutine.stop(co)
    kinds[co], untils[co] = nil, nil
end

return function(time, frameNumber)
    now, frame = time, frameNumber
    local count, kept = #order, 0
    for i = 1, count do
        local co = order[i]
        if kinds[co] ~= nil then
            if ready(co) then
                kinds[co], untils[co] = nil, nil
                run(co)
            elseif kinds[co] ~= nil then
                kept = kept + 1
                order[kept] = co
            end
        end
    end
    -- Those that began waiting during this pass move down behind the ones kept.
    local total = #order
    for i = count + 1, total do
        kept = kept + 1
        order[kept] = order[i]
    end
    for i = kept + 1, total do order[i] = nil end
end

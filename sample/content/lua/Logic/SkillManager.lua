-- The skills the main player has learned, asked for by the native side when the main player loads: the four combo
-- steps, the jump, and the job's three skills and ultimate from "skillData", in the order of their buttons.

SkillManager = SkillManager or {}

local COMBO = { 1, 2, 3, 4 }
local JUMP = 9

-- The job's skills by button slot (1 to 3, then 4 the ultimate), read once from the table.
function SkillManager.JobSkills(job)
    local slots = {}
    for id, row in pairs(DataTableManager.GetAllData("skillData") or {}) do
        if row.job == job and row.slot >= 1 and row.slot <= 4 then
            slots[row.slot] = id
        end
    end
    return slots
end

function SkillManager.GetPlayerSkills()
    local job = Network.role and Network.role.job or 0
    local learned = {}
    for _, id in ipairs(COMBO) do
        table.insert(learned, id)
    end
    table.insert(learned, JUMP)
    local slots = SkillManager.JobSkills(job)
    for slot = 1, 4 do
        if slots[slot] then
            table.insert(learned, slots[slot])
        end
    end
    return learned
end

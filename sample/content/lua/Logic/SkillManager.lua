-- The skills the main player has learned, asked for by the native side when the main player loads.

SkillManager = SkillManager or {}

-- The sample's players learn no skills yet: they fight with their combo attacks alone.
function SkillManager.GetPlayerSkills()
    return {}
end

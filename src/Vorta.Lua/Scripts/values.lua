-- The engine's small values cross by value, as tables with these metatables: Vector2, Vector3, Vector4, Quaternion
-- and Color. Copies are independent: changing p.x changes only p. Functions offered from .NET are added later.
local setmetatable, sqrt, format, type = setmetatable, math.sqrt, string.format, type

local function class(name)
    local c = { __name = name }
    c.__index = c
    _G[name] = c
    return c
end

local V2 = class("Vector2")
function V2.New(x, y) return setmetatable({ x = x or 0, y = y or 0 }, V2) end
local new2 = V2.New
function V2.__add(a, b) return new2(a.x + b.x, a.y + b.y) end
function V2.__sub(a, b) return new2(a.x - b.x, a.y - b.y) end
function V2.__mul(a, b)
    if type(a) == "number" then return new2(a * b.x, a * b.y) end
    return new2(a.x * b, a.y * b)
end
function V2.__div(a, d) return new2(a.x / d, a.y / d) end
function V2.__unm(a) return new2(-a.x, -a.y) end
function V2.__eq(a, b) return a.x == b.x and a.y == b.y end
function V2.__tostring(a) return format("(%.2f, %.2f)", a.x, a.y) end
function V2.Dot(a, b) return a.x * b.x + a.y * b.y end
function V2.Magnitude(a) return sqrt(a.x * a.x + a.y * a.y) end
function V2.SqrMagnitude(a) return a.x * a.x + a.y * a.y end
function V2.Distance(a, b) return V2.Magnitude(a - b) end
function V2.Normalize(a)
    local m = V2.Magnitude(a)
    if m > 1e-6 then return new2(a.x / m, a.y / m) end
    return new2(0, 0)
end
function V2.Lerp(a, b, t) return new2(a.x + (b.x - a.x) * t, a.y + (b.y - a.y) * t) end
function V2.Clone(a) return new2(a.x, a.y) end
function V2.zero() return new2(0, 0) end
function V2.one() return new2(1, 1) end

local V3 = class("Vector3")
function V3.New(x, y, z) return setmetatable({ x = x or 0, y = y or 0, z = z or 0 }, V3) end
local new3 = V3.New
function V3.__add(a, b) return new3(a.x + b.x, a.y + b.y, a.z + b.z) end
function V3.__sub(a, b) return new3(a.x - b.x, a.y - b.y, a.z - b.z) end
function V3.__mul(a, b)
    if type(a) == "number" then return new3(a * b.x, a * b.y, a * b.z) end
    return new3(a.x * b, a.y * b, a.z * b)
end
function V3.__div(a, d) return new3(a.x / d, a.y / d, a.z / d) end
function V3.__unm(a) return new3(-a.x, -a.y, -a.z) end
function V3.__eq(a, b) return a.x == b.x and a.y == b.y and a.z == b.z end
function V3.__tostring(a) return format("(%.2f, %.2f, %.2f)", a.x, a.y, a.z) end
function V3.Dot(a, b) return a.x * b.x + a.y * b.y + a.z * b.z end
function V3.Cross(a, b) return new3(a.y * b.z - a.z * b.y, a.z * b.x - a.x * b.z, a.x * b.y - a.y * b.x) end
function V3.Magnitude(a) return sqrt(a.x * a.x + a.y * a.y + a.z * a.z) end
function V3.SqrMagnitude(a) return a.x * a.x + a.y * a.y + a.z * a.z end
function V3.Distance(a, b) return V3.Magnitude(a - b) end
function V3.Normalize(a)
    local m = V3.Magnitude(a)
    if m > 1e-6 then return new3(a.x / m, a.y / m, a.z / m) end
    return new3(0, 0, 0)
end
function V3.Lerp(a, b, t) return new3(a.x + (b.x - a.x) * t, a.y + (b.y - a.y) * t, a.z + (b.z - a.z) * t) end
function V3.Clone(a) return new3(a.x, a.y, a.z) end
function V3.Set(a, x, y, z) a.x, a.y, a.z = x, y, z return a end
function V3.zero() return new3(0, 0, 0) end
function V3.one() return new3(1, 1, 1) end
function V3.up() return new3(0, 1, 0) end
function V3.down() return new3(0, -1, 0) end
function V3.right() return new3(1, 0, 0) end
function V3.left() return new3(-1, 0, 0) end
function V3.forward() return new3(0, 0, 1) end
function V3.back() return new3(0, 0, -1) end

local V4 = class("Vector4")
function V4.New(x, y, z, w) return setmetatable({ x = x or 0, y = y or 0, z = z or 0, w = w or 0 }, V4) end
local new4 = V4.New
function V4.__add(a, b) return new4(a.x + b.x, a.y + b.y, a.z + b.z, a.w + b.w) end
function V4.__sub(a, b) return new4(a.x - b.x, a.y - b.y, a.z - b.z, a.w - b.w) end
function V4.__mul(a, b)
    if type(a) == "number" then return new4(a * b.x, a * b.y, a * b.z, a * b.w) end
    return new4(a.x * b, a.y * b, a.z * b, a.w * b)
end
function V4.__eq(a, b) return a.x == b.x and a.y == b.y and a.z == b.z and a.w == b.w end
function V4.__tostring(a) return format("(%.2f, %.2f, %.2f, %.2f)", a.x, a.y, a.z, a.w) end

local Q = class("Quaternion")
function Q.New(x, y, z, w) return setmetatable({ x = x or 0, y = y or 0, z = z or 0, w = w or 1 }, Q) end
local newq = Q.New
function Q.identity() return newq(0, 0, 0, 1) end
-- q * r turns by r, then by q; q * v turns the vector v.
function Q.__mul(q, r)
    if getmetatable(r) == V3 then
        local x, y, z, w = q.x, q.y, q.z, q.w
        local tx, ty, tz = 2 * (y * r.z - z * r.y), 2 * (z * r.x - x * r.z), 2 * (x * r.y - y * r.x)
        return new3(r.x + w * tx + y * tz - z * ty, r.y + w * ty + z * tx - x * tz, r.z + w * tz + x * ty - y * tx)
    end
    return newq(
        q.w * r.x + q.x * r.w + q.y * r.z - q.z * r.y,
        q.w * r.y - q.x * r.z + q.y * r.w + q.z * r.x,
        q.w * r.z + q.x * r.y - q.y * r.x + q.z * r.w,
        q.w * r.w - q.x * r.x - q.y * r.y - q.z * r.z)
end
function Q.__eq(a, b) return a.x == b.x and a.y == b.y and a.z == b.z and a.w == b.w end
function Q.__tostring(a) return format("(%.3f, %.3f, %.3f, %.3f)", a.x, a.y, a.z, a.w) end
function Q.Inverse(q)
    local n = q.x * q.x + q.y * q.y + q.z * q.z + q.w * q.w
    return newq(-q.x / n, -q.y / n, -q.z / n, q.w / n)
end

local C = class("Color")
function C.__eq(a, b) return a.r == b.r and a.g == b.g and a.b == b.b and a.a == b.a end
function C.__tostring(c) return format("RGBA(%.3f, %.3f, %.3f, %.3f)", c.r, c.g, c.b, c.a) end
function C.__mul(a, b)
    if type(b) == "number" then return C.New(a.r * b, a.g * b, a.b * b, a.a * b) end
    return C.New(a.r * b.r, a.g * b.g, a.b * b.b, a.a * b.a)
end

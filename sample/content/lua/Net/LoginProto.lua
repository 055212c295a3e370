-- The login protocol between the sample's Lua and its game server, as .proto text for pb.load.
-- The native side only carries these frames: the body is a u16 little-endian length and the protobuf bytes, as
-- ByteBuffer's WriteBytesInPb and ReadBufferInPb make and read them.
--   local buffer = ByteBuffer.New()
--   buffer:WriteShort(1001)
--   buffer:WriteBytesInPb(pb.encode("login.CSLogin", { uid = uid, token = token }))
-- The reply comes to Network.OnSocket under 1002: pb.decode("login.SCLogin", buffer:ReadBufferInPb()).

return [[
syntax = "proto2";

package login;

enum MessageType {
  CS_LOGIN_TYPE = 1001;
  SC_LOGIN_TYPE = 1002;
}

// The channel's account and its token; the token is checked and never stored or shown.
message CSLogin {
  required string uid = 1;
  required string token = 2;
}

// result: 0 logged in; 1 the token is empty; 2 the uid is not one of this server's accounts.
// The role's fields (uid, name, job 1 to 3, level) are set only when logged in; mapId is the map to enter next.
message SCLogin {
  required int32 result = 1;
  optional int64 roleUid = 2;
  optional string roleName = 3;
  optional int32 mapId = 4;
  optional int32 job = 5;
  optional int32 level = 6;
}
]]

-- The wardrobe's request between the sample's Lua and its game server, as .proto text for pb.load. The frames are
-- the login's: a u16 type, then the protobuf bytes with their u16 length.
--   local buffer = ByteBuffer.New()
--   buffer:WriteShort(1003)
--   buffer:WriteBytesInPb(pb.encode("look.CSChangeLook", { wingId = 2 }))
-- The answer comes to Network.OnSocket under 1004: pb.decode("look.SCChangeLook", buffer:ReadBufferInPb()).

return [[
syntax = "proto2";

package look;

enum MessageType {
  CS_CHANGE_LOOK_TYPE = 1003;
  SC_CHANGE_LOOK_TYPE = 1004;
}

// Each field set asks for that part of the look; 0 takes the part off. companion true calls the companion, false
// sends it away.
message CSChangeLook {
  optional int32 weaponId = 1;
  optional bool weaponWaken = 2;
  optional int32 wingId = 3;
  optional int32 clothesId = 4;
  optional int32 rideId = 5;
  optional int32 shenFaId = 6;
  optional int32 lingYuId = 7;
  optional int32 xianTiId = 8;
  optional int32 faBaoId = 9;
  optional int32 petId = 10;
  optional int32 flyPetId = 11;
  optional int32 modelId = 12;
  optional int32 titleId = 13;
  optional bool companion = 14;
}

// result 0: done, and the new look comes to everyone in the map as SC_PLAYER_DATA_CHANGED (only the fields that
// changed); 1: an id the wardrobe does not have, named by field; 2: not in a map.
message SCChangeLook {
  required int32 result = 1;
  optional string field = 2;
}
]]

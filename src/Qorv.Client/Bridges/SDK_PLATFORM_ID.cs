namespace Qorv.Client.Bridges;

/// <summary>
/// The channel the client is published through. <see cref="LOCAL"/> switches the channel SDK off; every other id
/// goes through it. The numbers are fixed by the publishing builds and the scripts.
/// </summary>
[Lua]
public enum SDK_PLATFORM_ID
{
    /// <summary>No channel SDK: logging in, paying and reporting the role do nothing.</summary>
    LOCAL = 1,

    /// <summary>Its start-game callback loads the scene "Launch".</summary>
    LOCAL_YUENAN = 2,

    LOCAL_TAIWAN = 3,

    /// <summary>The default.</summary>
    CHANNEL_SDK = 10,

    /// <summary>Its start-game callback loads the scene "DownloadObb".</summary>
    VIETNAM = 11,

    TAIWAN = 12,

    // Further channels, each its own publishing build.
    CHANNEL_101 = 101,
    CHANNEL_102 = 102,
    CHANNEL_103 = 103,
    CHANNEL_104 = 104,
    CHANNEL_105 = 105,
    CHANNEL_106 = 106,
    CHANNEL_107 = 107,
    CHANNEL_108 = 108,
    CHANNEL_109 = 109,
    CHANNEL_110 = 110,
    CHANNEL_111 = 111,
    CHANNEL_112 = 112,
    CHANNEL_113 = 113,
    CHANNEL_114 = 114,
    CHANNEL_115 = 115,
    CHANNEL_116 = 116,
    CHANNEL_117 = 117,
    CHANNEL_118 = 118,
    CHANNEL_119 = 119,
    CHANNEL_120 = 120,
    CHANNEL_121 = 121,
    CHANNEL_122 = 122,
    CHANNEL_123 = 123,
    CHANNEL_124 = 124,
}

namespace Qorv;

/// <summary>A bad option or settings file; its message is the one line the player sees.</summary>
public sealed class SettingsException(string message) : Exception(message);

namespace Qorv.Client.Framework;

/// <summary>The base of every manager component registered with the facade.</summary>
public abstract class Manager : Base, IManager;

namespace Qorv.Client.Framework;

/// <summary>Marks the manager components that the facade registers by key.</summary>
public interface IManager;

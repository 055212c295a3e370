namespace Vorta.Ui.Events;

/// <summary>What an event listener calls: the context says who sent it and carries its data.</summary>
public delegate void EventCallback(EventContext context);

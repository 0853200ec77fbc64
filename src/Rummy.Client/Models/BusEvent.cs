namespace Rummy.Client.Models;

/// <summary>An ordered subscriber list whose raise survives a throwing subscriber.</summary>
internal sealed class BusEvent
{
    private readonly string name;
    private readonly List<Action> subscribers = new();

    public BusEvent(string name)
    {
        this.name = name;
    }

    public void Add(Action? subscriber)
    {
        if (subscriber is not null)
        {
            subscribers.Add(subscriber);
        }
    }

    public void Remove(Action? subscriber)
    {
        if (subscriber is not null)
        {
            subscribers.Remove(subscriber);
        }
    }

    public int Count => subscribers.Count;

    public void Raise(Logger logger)
    {
        // A subscriber may add or remove others while it runs; this raise calls the list as it stood.
        foreach (var subscriber in subscribers.ToArray())
        {
            try
            {
                subscriber();
            }
            catch (Exception ex)
            {
                logger.LogError($"subscriber of {name} failed");
                logger.LogException(ex);
            }
        }
    }
}

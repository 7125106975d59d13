namespace Swerve.Progression;

/// <summary>
/// An event list bound in the scene: an ordered list of operations, invoked all at once. The scene decides
/// what each list does (show a panel, hide another).
/// </summary>
public sealed class CustomEvents
{
    private readonly List<Action> actions = new();

    public int Count => actions.Count;

    public CustomEvents Add(Action action)
    {
        actions.Add(action);
        return this;
    }

    public void Invoke()
    {
        for (int i = 0; i < actions.Count; i++) actions[i]();
    }
}

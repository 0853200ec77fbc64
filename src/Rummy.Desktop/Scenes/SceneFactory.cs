using Rummy.Desktop.Options;

namespace Rummy.Desktop.Scenes;

/// <summary>Builds the scene the options ask for.</summary>
public static class SceneFactory
{
    public static IDesktopScene Create(SceneContext context)
    {
        if (context.Options.Scene == SceneKind.Client)
        {
            context.Log("the table client is not wired in yet; showing the drawing demo");
        }
        return new DemoScene(context.Clock);
    }
}

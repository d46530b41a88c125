namespace Engine;

/// <summary>Start-up shared by every host: hooks before the first scene, the scene, hooks after it.</summary>
public static class Boot
{
    /// <summary>
    /// Runs the before-load hooks now, loads <paramref name="firstScene"/> (when given), then runs the
    /// after-load hooks. The task completes on the frame the scene finished loading.
    /// </summary>
    public static async Task Start(StartupHooks hooks, string? firstScene)
    {
        hooks.RunBefore();
        if (firstScene != null)
        {
            var scene = await SceneManager.LoadSceneAsync(firstScene);
            SceneManager.SetActiveScene(scene);
        }
        hooks.RunAfter();
    }
}

using Zembra3D.Engine.Scenes;

namespace Zembra3D.DevTools.Checks;

/// <summary>
/// A check screen, opened with --scene <see cref="Name"/>: it sets its stage (the set-up every step shares),
/// then shows the step that the environment variable <see cref="StepVariable"/> names, or its first step when
/// that names none of its steps. A screen is a table of named steps, so what it can show reads at a glance.
/// </summary>
public sealed class CheckScene
{
    /// <summary>The environment variable most check screens read their step from.</summary>
    public const string DefaultStepVariable = "ZEMBRA3D_CHECK";

    private readonly Action<Scene, string> _build;

    private CheckScene(string name, string stepVariable, IReadOnlyList<string> steps, Action<Scene, string> build)
    {
        Name = name;
        StepVariable = stepVariable;
        StepNames = steps;
        _build = build;
    }

    public string Name { get; }

    public string StepVariable { get; }

    /// <summary>The steps' names, the first being the one shown when none is asked for.</summary>
    public IReadOnlyList<string> StepNames { get; }

    /// <summary>A screen that shows one thing: <paramref name="build"/> makes it.</summary>
    public static CheckScene Single(string name, Action<Scene> build) =>
        new(name, DefaultStepVariable, [""], (scene, _) => build(scene));

    /// <summary>A screen whose <paramref name="stage"/> is set first and whose <paramref name="steps"/> show on it.</summary>
    public static CheckScene Of<TStage>(string name, string stepVariable, Func<TStage> stage, params CheckStep<TStage>[] steps)
    {
        if (steps.Length == 0) throw new ArgumentException("a check screen needs a step", nameof(steps));
        return new CheckScene(name, stepVariable, steps.Select(static s => s.Name).ToArray(), (_, requested) =>
        {
            var set = stage();
            (steps.FirstOrDefault(s => s.Name == requested) ?? steps[0]).Show(set);
        });
    }

    /// <summary>
    /// A screen whose <paramref name="stage"/> depends on the step asked for (some steps need their own progress
    /// made up before the screen opens) and whose <paramref name="steps"/> show on it.
    /// </summary>
    public static CheckScene Of<TStage>(string name, string stepVariable, Func<string, TStage> stage, params CheckStep<TStage>[] steps)
    {
        if (steps.Length == 0) throw new ArgumentException("a check screen needs a step", nameof(steps));
        return new CheckScene(name, stepVariable, steps.Select(static s => s.Name).ToArray(), (_, requested) =>
        {
            var step = steps.FirstOrDefault(s => s.Name == requested) ?? steps[0];
            step.Show(stage(step.Name));
        });
    }

    /// <summary>Builds the screen into <paramref name="scene"/>: the stage, then the step asked for.</summary>
    public void Build(Scene scene) =>
        _build(scene, Environment.GetEnvironmentVariable(StepVariable)?.Trim().ToLowerInvariant() ?? "");
}

using System.Collections;
using System.Reflection;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Routines;

namespace Zembra3D.Core.Kit;

/// <summary>
/// Starting and stopping a host's routines by method name: the host's own parameterless routine
/// methods (returning <see cref="IEnumerator"/>) are looked up by name, and the routines started that
/// way are remembered by name so they can be stopped by name.
/// </summary>
internal sealed class RoutineByName
{
    private const BindingFlags RoutineMethods = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private readonly Component _host;
    private readonly Dictionary<string, List<Routine>> _byName = new(StringComparer.Ordinal);

    public RoutineByName(Component host) => _host = host;

    /// <summary>Starts the named routine; null (with a console error) when the host has no such routine.</summary>
    public Routine? Start(string methodName)
    {
        var method = FindRoutine(methodName);
        if (method is null)
        {
            EngineLog.Error($"Routine '{methodName}' could not be started: {_host.GetType().Name} has no parameterless routine of that name.");
            return null;
        }
        var routine = _host.StartCoroutine((IEnumerator)method.Invoke(_host, null)!);
        if (!routine.IsRunning) return routine;
        if (!_byName.TryGetValue(methodName, out var list)) _byName[methodName] = list = [];
        list.Add(routine);
        routine.Finished += () => list.Remove(routine);
        return routine;
    }

    public void Stop(string methodName)
    {
        if (!_byName.TryGetValue(methodName, out var list)) return;
        foreach (var routine in list.ToArray()) routine.Stop();
        list.Clear();
    }

    private MethodInfo? FindRoutine(string methodName)
    {
        for (var type = _host.GetType(); type is not null; type = type.BaseType)
        {
            var method = type.GetMethod(methodName, RoutineMethods | BindingFlags.DeclaredOnly, null, Type.EmptyTypes, null);
            if (method is not null && typeof(IEnumerator).IsAssignableFrom(method.ReturnType)) return method;
        }
        return null;
    }
}

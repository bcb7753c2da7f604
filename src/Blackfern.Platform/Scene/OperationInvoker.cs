/*
 * Calls methods by name through reflection for event entries, delayed calls and SendCall.
 * TryInvoke takes the candidates from Lookup, which caches them per type and name, picks one
 * overload and converts the argument if needed. A false result means nothing was called, which
 * lets SendCallUpwards go on to the parent.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Blackfern.Platform.Scene;

/// <summary>Finds and calls a component's operation by name (any visibility), with at most one argument.</summary>
public static class OperationInvoker
{
    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;
    static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> Candidates = new();
    static readonly object?[] NoArguments = [];

    /// <summary>Whether <paramref name="type"/> has an operation of that name taking zero or one argument.</summary>
    public static bool HasOperation(Type type, string operation) => Lookup(type, operation).Length > 0;

    /// <summary>
    /// Calls <paramref name="operation"/> on <paramref name="target"/>. With an argument, an overload that takes it
    /// is preferred, else one without parameters. Returns false when there is no such operation.
    /// </summary>
    public static bool TryInvoke(object target, string operation, object? argument, bool hasArgument)
    {
        var methods = Lookup(target.GetType(), operation);
        if (methods.Length == 0) return false;
        // Candidates come most derived type first and ??= keeps the first match, so a derived
        // declaration wins over a base one with the same parameters.
        MethodInfo? withArgument = null, withoutArgument = null;
        foreach (var m in methods)
        {
            var parameters = m.GetParameters();
            if (parameters.Length == 0) withoutArgument ??= m;
            else if (hasArgument && Accepts(parameters[0].ParameterType, argument)) withArgument ??= m;
        }
        try
        {
            if (withArgument is not null) withArgument.Invoke(target, [ConvertArgument(withArgument.GetParameters()[0].ParameterType, argument)]);
            else if (withoutArgument is not null) withoutArgument.Invoke(target, NoArguments);
            else return false;
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            // Rethrows the operation's own exception with its stack trace instead of the
            // reflection wrapper, so callers can catch the real type; the return below is then not
            // reached.
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
        return true;
    }

    static MethodInfo[] Lookup(Type type, string operation) =>
        Candidates.GetOrAdd((type, operation), static key =>
        {
            var found = new List<MethodInfo>();
            // Each type is searched on its own because reflection on a derived type does not
            // return the private methods of its base types.
            for (var t = key.Item1; t is not null; t = t.BaseType)
                foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                    if (m.Name == key.Item2 && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition)
                        found.Add(m);
            return found.ToArray();
        });

    static bool Accepts(Type parameter, object? argument)
    {
        // Null fits only a parameter that can hold it, such as string or int?, but not int.
        if (argument is null) return !parameter.IsValueType || Nullable.GetUnderlyingType(parameter) is not null;
        if (parameter.IsInstanceOfType(argument)) return true;
        return IsNumeric(parameter) && IsNumeric(argument.GetType());
    }

    /// <summary>
    /// Turns a number into the parameter's type: an int 3 reaches a float parameter as 3f, and a
    /// double 2.6 reaches an int one as 3. A double beyond the int range throws OverflowException
    /// there.
    /// </summary>
    static object? ConvertArgument(Type parameter, object? argument) =>
        argument is not null && !parameter.IsInstanceOfType(argument) ? Convert.ChangeType(argument, parameter, System.Globalization.CultureInfo.InvariantCulture) : argument;

    static bool IsNumeric(Type t) => t == typeof(int) || t == typeof(float) || t == typeof(double) || t == typeof(long);
}

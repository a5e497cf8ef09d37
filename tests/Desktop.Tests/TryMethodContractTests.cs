using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;
using Stackshot.Platform;

namespace Stackshot.Desktop.Tests;

/// <summary>
/// A Try method tells the compiler what its out value is worth when it returns true; without that a caller
/// either null-checks a value that cannot be null or silences the warning with "!". No analyzer checks it.
/// </summary>
public sealed class TryMethodContractTests
{
    private static readonly Assembly[] Ours =
    [
        typeof(World).Assembly, typeof(GameManager).Assembly, typeof(DesktopHost).Assembly,
    ];

    [Fact]
    public void Every_try_method_says_when_its_reference_out_values_are_set()
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static
                                 | BindingFlags.Instance | BindingFlags.DeclaredOnly;
        var missing = new List<string>();
        foreach (var assembly in Ours)
            foreach (var type in assembly.GetTypes())
            {
                if (type.IsDefined(typeof(CompilerGeneratedAttribute))) continue;
                foreach (var method in type.GetMethods(all))
                {
                    if (!method.Name.StartsWith("Try", StringComparison.Ordinal) || method.ReturnType != typeof(bool)) continue;
                    foreach (var p in method.GetParameters())
                        if (p.IsOut && CanHoldNull(p.ParameterType.GetElementType()!) && !SaysWhen(p))
                            missing.Add($"{type.FullName}.{method.Name}({p.Name})");
                }
            }
        Assert.True(missing.Count == 0, "no [NotNullWhen]/[MaybeNullWhen] on: " + string.Join(", ", missing));
    }

    private static bool CanHoldNull(Type t) => !t.IsValueType || Nullable.GetUnderlyingType(t) is not null;

    private static bool SaysWhen(ParameterInfo p) =>
        p.IsDefined(typeof(NotNullWhenAttribute)) || p.IsDefined(typeof(MaybeNullWhenAttribute));
}

using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;
using Stackshot.Platform;

namespace Stackshot.Desktop.Tests;

/// <summary>
/// A Try method whose out value is declared non-null but left null on failure ("value = null!") hides that null
/// from every caller. Such an out says so with [MaybeNullWhen(false)], or is declared nullable, best with
/// [NotNullWhen(true)]. No analyzer checks it.
/// </summary>
public sealed class TryMethodContractTests
{
    private static readonly Assembly[] Ours =
    [
        typeof(World).Assembly, typeof(GameManager).Assembly, typeof(DesktopHost).Assembly,
    ];

    [Fact]
    public void No_try_method_declares_an_out_value_non_null_without_saying_when_it_is_set()
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static
                                 | BindingFlags.Instance | BindingFlags.DeclaredOnly;
        var nullability = new NullabilityInfoContext();
        var missing = new List<string>();
        foreach (var assembly in Ours)
            foreach (var type in assembly.GetTypes())
            {
                if (type.IsDefined(typeof(CompilerGeneratedAttribute))) continue;
                foreach (var method in type.GetMethods(all))
                {
                    if (!method.Name.StartsWith("Try", StringComparison.Ordinal) || method.ReturnType != typeof(bool)) continue;
                    foreach (var p in method.GetParameters())
                        if (p.IsOut && !p.ParameterType.GetElementType()!.IsValueType
                            && nullability.Create(p).ReadState != NullabilityState.Nullable && !SaysWhen(p))
                            missing.Add($"{type.FullName}.{method.Name}({p.Name})");
                }
            }
        Assert.True(missing.Count == 0, "no [NotNullWhen]/[MaybeNullWhen] on: " + string.Join(", ", missing));
    }

    private static bool SaysWhen(ParameterInfo p) =>
        p.IsDefined(typeof(NotNullWhenAttribute)) || p.IsDefined(typeof(MaybeNullWhenAttribute));
}

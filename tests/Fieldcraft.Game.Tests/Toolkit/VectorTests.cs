using System.Numerics;
using Fieldcraft.Engine;
using Fieldcraft.Tools;

namespace Fieldcraft.Tests.Toolkit;

public class VectorTests
{
    static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Fieldcraft.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("repository root not found");
    }

    [Fact]
    public void Generated_members_match_the_generator()
    {
        var root = RepoRoot();
        foreach (var (path, text) in VectorSource.Files())
        {
            var full = Path.Combine(root, path);
            Assert.True(File.Exists(full), $"{path} is missing: run dotnet run --project tools/Fieldcraft.VectorGen");
            Assert.True(File.ReadAllText(full) == text, $"{path} is stale: run dotnet run --project tools/Fieldcraft.VectorGen");
        }
    }

    [Theory]
    [InlineData(typeof(V2), typeof(Vector2), 17)]
    [InlineData(typeof(V2I), typeof(Int2), 15)]
    [InlineData(typeof(V3), typeof(Vector3), 37)]
    [InlineData(typeof(V3I), typeof(Int3), 35)]
    [InlineData(typeof(V4), typeof(Vector4), 85)]
    public void Every_constant_set_has_its_named_values_and_letter_combinations(Type cls, Type element, int count)
    {
        var fields = cls.GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
            .Where(f => f.FieldType == element && f.IsInitOnly).ToArray();
        Assert.Equal(count, fields.Length);
        // Every letter combination holds the value its letters spell.
        foreach (var f in fields.Where(f => f.Name.All(ch => ch is 'n' or 'z' or 'p') && f.Name.Length > 1))
        {
            var value = f.GetValue(null)!;
            for (int i = 0; i < f.Name.Length; i++)
            {
                float expected = f.Name[i] switch { 'n' => -1, 'z' => 0, _ => 1 };
                float actual = value switch
                {
                    Vector2 v => i == 0 ? v.X : v.Y,
                    Vector3 v => i == 0 ? v.X : i == 1 ? v.Y : v.Z,
                    Vector4 v => i == 0 ? v.X : i == 1 ? v.Y : i == 2 ? v.Z : v.W,
                    Int2 v => v[i],
                    Int3 v => v[i],
                    _ => float.NaN,
                };
                Assert.Equal(expected, actual);
            }
        }
    }

    [Fact]
    public void Named_values_point_along_their_axes()
    {
        Assert.Equal(new Vector3(-1, 0, 0), V3.l);
        Assert.Equal(new Vector3(0, -1, 0), V3.d);
        Assert.Equal(new Vector3(0, 0, -1), V3.b);
        Assert.Equal(new Vector3(0, 0, 1), V3.f);
        Assert.Equal(Vector3.Zero, V3.zzz);
        Assert.Equal(new Vector3(1, 0, -1), V3.pzn);
        Assert.Equal(new Int2(0, 1), V2I.u);
        Assert.Equal(new Int3(1, 1, 1), V3I.I);
        Assert.True(float.IsNegativeInfinity(V4.negInf.W));
        Assert.True(float.IsPositiveInfinity(V2.posInf.X));
    }

    [Fact]
    public void Replacers_set_the_named_components_in_name_order()
    {
        var v = new Vector3(1, 2, 3);
        Assert.Equal(new Vector3(7, 2, 9), V3.Xz(v, 7, 9));
        Assert.Equal(new Vector3(1, 5, 3), V3.Y(v, 5));
        Assert.Equal(new Vector4(1, 8, 3, 9), V4.Yw(new Vector4(1, 2, 3, 4), 8, 9));
        Assert.Equal(new Vector4(6, 2, 7, 8), V4.Xzw(new Vector4(1, 2, 3, 4), 6, 7, 8));
        Assert.Equal(new Int3(4, 5, 3), V3I.Xy(new Int3(1, 2, 3), 4, 5));
        Assert.Equal(new Vector2(1, -4), V2.Y(new Vector2(1, 2), -4));
    }

    [Fact]
    public void Integer_division_truncates_and_a_zero_divisor_gives_zero()
    {
        Assert.Equal(new Int2(3, 0), V2I.Div(new Int2(7, 7), new Int2(2, 0)));
        Assert.Equal(new Int3(-3, 0, 2), V3I.Div(new Int3(-7, 5, 9), new Int3(2, 0, 4)));
        Assert.Equal(new Int3(-14, 0, 36), V3I.Mul(new Int3(-7, 5, 9), new Int3(2, 0, 4)));
        Assert.Equal(new Vector4(0.5f, 2, -3, 0), V4.Div(new Vector4(1, 4, 9, 0), new Vector4(2, 2, -3, 5)));
    }
}

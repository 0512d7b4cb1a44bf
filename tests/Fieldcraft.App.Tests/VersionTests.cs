using System.Reflection;

namespace Fieldcraft.App.Tests;

public class VersionTests
{
    [Fact]
    public void Version_prints_the_version_the_project_builds_with()
    {
        // The tests are built from the same project settings as the app.
        var built = typeof(VersionTests).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion;
        var (exit, output, _) = BuiltApp.Run(new[] { "--version" });
        Assert.Equal(0, exit);
        Assert.Equal(built.Split('+')[0], output.Trim().Split('+')[0]);
    }
}

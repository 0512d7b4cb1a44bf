using Fieldcraft.Engine;
using Fieldcraft.Engine.Services;

namespace Fieldcraft;

/// <summary>Holds the A/B test variant read from the remote configuration; one instance lives for the whole run.</summary>
public class ABTestManager : MB
{
    public const string Key = "ab_test_key";
    public const string DefaultVariant = "default";

    public static ABTestManager? Instance;

    public string TestABVariable { get; set; } = "";

    protected override void OnCreate()
    {
        if (Instance.IsAlive() && Instance != this)
        {
            World.DestroyNow(SceneObject);
            return;
        }
        Instance = this;
        SceneObject.SurviveLoads = true;
    }

    public void Init()
    {
        TestABVariable = RemoteConfig.GetValue(Key, DefaultVariant);
        Log.Info("AB:TestABVariable: " + TestABVariable);
    }
}

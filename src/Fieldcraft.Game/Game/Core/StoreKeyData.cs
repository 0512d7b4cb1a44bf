using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>Binds a persisted key to the control of the tuning panel that shows and edits it.</summary>
[Serializable]
public class StoreKeyData
{
    public Data key;
    public SceneObject? go;

    public StoreKeyData() { }
    public StoreKeyData(Data key, SceneObject? go) { this.key = key; this.go = go; }
}

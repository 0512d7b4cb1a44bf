using System.Collections;
namespace Fieldcraft;
public class Sell : MB { public bool playerin; public IEnumerator sellInv(Inventory inv) { yield break; } }

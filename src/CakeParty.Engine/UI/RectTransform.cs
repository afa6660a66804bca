using CakeParty.Engine.Core;

namespace CakeParty.Engine.UI;

public sealed class RectTransform : Transform
{
}

using System.Numerics;
using PolymorphRally.Platform.Engine.Core;

namespace PolymorphRally.Platform.Tests.UI;

/// <summary>Moves its rect transform right by a fixed amount in every physics step.</summary>
internal sealed class SlideEachStep : Behaviour
{
    public float Step { get; set; } = 10f;

    protected override void FixedUpdate()
    {
        var rect = (RectTransform)transform;
        rect.anchoredPosition += new Vector2(Step, 0);
    }
}

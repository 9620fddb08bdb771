using System.Numerics;
using Smilora.Engine;
using Smilora.Engine.Core;
using Smilora.Engine.Rendering;

namespace Smilora.Game.Motion;

/// <summary>Scrolls a material's texture by an offset per frame, or per second.</summary>
public sealed class MaterialScrolling : Behaviour
{
    public Material? material;
    public Vector2 scrollOffset;
    public bool useDeltatime;

    protected override void Update()
    {
        if (material is null)
        {
            return;
        }

        material.MainTextureOffset += useDeltatime ? scrollOffset * Time.DeltaTime : scrollOffset;
    }
}

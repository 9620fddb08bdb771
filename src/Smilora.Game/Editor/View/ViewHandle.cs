using System.Numerics;
using Smilora.Game.Editor.Document;

namespace Smilora.Game.Editor.View;

/// <summary>A point of the selected thing that can be dragged in the view: where it is, and the key value a drop there gives.</summary>
public sealed record ViewHandle(string Name, Vector2 At, SectionKey Section, string Key, Func<Vector2, string> ValueAt);

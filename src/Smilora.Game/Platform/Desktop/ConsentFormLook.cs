using Smilora.Engine.Rendering;

namespace Smilora.Game.Platform.Desktop;

/// <summary>The game's pictures for the consent form: its card, buttons, logo and the two looks of a purpose's switch.</summary>
public sealed record ConsentFormLook(Sprite Card, Sprite Button, Sprite Logo, Sprite SwitchOn, Sprite SwitchOff);

namespace Smilora.Game.LevelFile;

/// <summary>Who the patient is, as far as their voice goes: girls and boys cry in a child's voice.</summary>
public enum PatientGender
{
    Female,
    Male,
    Girl,
    Boy,
}

namespace Smilora.Game.LevelFile;

public enum PatientGender
{
    Female,
    Male,
}

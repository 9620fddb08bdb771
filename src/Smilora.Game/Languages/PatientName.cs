using System.Globalization;

namespace Smilora.Game.Languages;

/// <summary>How the game names a patient: by the level file's name, or as "Patient" and the level's number in the language in use.</summary>
public static class PatientName
{
    public static string Of(string name, int levelNumber) =>
        name.Length > 0 ? name : Translation.Format(TextKeys.UnnamedPatient, "number", levelNumber.ToString(CultureInfo.InvariantCulture));
}

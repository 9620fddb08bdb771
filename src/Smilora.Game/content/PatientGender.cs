/*
 * Names a patient's gender; a field left unset reads as Female, value 0.
 */
namespace Smilora.Game.Content;

public enum PatientGender
{
    Female,
    Male,
}

using Sickbay.Engine.Objects;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Simulation.Layouts;

namespace Sickbay.Game.Simulation.Features.Customers;

/// <summary>Gives every patient kind of the presets its template ("Patients/patient", …) and its rules.</summary>
public static class PatientCatalog
{
    /// <summary>Fills the patient presets; a folder without a rules file leaves the patients without rules.</summary>
    public static void Install(LocationPresets presets, string layoutsFolder)
    {
        var path = Path.Combine(layoutsFolder, PatientRulesFile.FileName);
        var rules = File.Exists(path) ? PatientRulesFile.Read(path, presets) : [];
        if (rules.Count == 0)
        {
            CoreLog.Warning($"[PatientCatalog] no patient rules in {path}");
        }
        foreach (var (kind, look) in presets.Looks.Patients)
        {
            var preset = presets.Patient(kind)!;
            preset.Prefab = Templates.Register(PatientTemplate.TemplatePath(kind), new PatientTemplate(preset, look).Build);
            preset.Rules = rules.GetValueOrDefault(kind) ?? [];
        }
    }
}

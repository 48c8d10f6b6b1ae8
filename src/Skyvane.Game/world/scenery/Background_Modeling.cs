using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// One row of side models (hills, mesas, towers …): a set of models per world, of which the current stage's are
/// shown, laid out in a random order with random gaps of 30 to 50 each time the row comes round. From stage 9 on
/// the sets come round again (stage 9 shows the first world's).
/// </summary>
public sealed class Background_Modeling : Behaviour
{
    public GameObject[] background_models = [];
    public GameObject[] background_models02 = [];
    public GameObject[] background_models03 = [];
    public GameObject[] background_models04 = [];
    public GameObject[] background_models05 = [];
    public GameObject[] background_models06 = [];
    public GameObject[] background_models07 = [];
    public GameObject[] background_models08 = [];

    /// <summary>The next model's local x while laying out.</summary>
    public float xPos;

    /// <summary>The order the models were laid out in; −1 = not yet.</summary>
    public int[] modelsSet = [];

    protected override void Start()
    {
        ResetModelsSet();
        Reset();
    }

    public GameObject[] GetModelToStage() => GetModelToStage(StageControl.Stage);

    public GameObject[] GetModelToStage(int stage) => SceneryStage.World(stage) switch
    {
        0 => background_models, 1 => background_models02, 2 => background_models03, 3 => background_models04,
        4 => background_models05, 5 => background_models06, 6 => background_models07, _ => background_models08,
    };

    /// <summary>Shows the current stage's models and hides every other set's.</summary>
    public void SetModel()
    {
        GameObject[] shown = GetModelToStage();
        for (int set = 1; set <= SceneryStage.Worlds; set++)
        {
            GameObject[] models = GetModelToStage(set);
            bool active = models == shown;
            foreach (GameObject model in models)
                if (model != null && model.ActiveSelf != active) model.SetActive(active);
        }
    }

    /// <summary>Every entry back to −1; the array is kept when it already has the right length (every world has as many models).</summary>
    public void ResetModelsSet()
    {
        int n = GetModelToStage().Length;
        if (modelsSet.Length != n) modelsSet = new int[n];
        Array.Fill(modelsSet, -1);
    }

    /// <summary>Lays the current stage's models out again, in a new random order with gaps of 30 to 50.</summary>
    public void Reset()
    {
        SetModel();
        ResetModelsSet();
        xPos = 0f;
        GameObject[] models = GetModelToStage();
        int n = models.Length;
        for (int i = 0; i < n; i++)
        {
            int b;
            do b = SceneryDice.Range(0, n);
            while (Array.IndexOf(modelsSet, b, 0, i) >= 0);
            modelsSet[i] = b;
            if (models[b] != null)
            {
                Transform t = models[b].Transform;
                t.LocalPosition = new Vector3(xPos, 0f, t.LocalPosition.Z);
            }
            xPos += SceneryDice.Range(30f, 50f);
        }
    }
}

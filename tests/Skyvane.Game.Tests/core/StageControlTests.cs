/*
 * Checks that StageControl.AddStage stores the new stage before raising its event, and that
 * assigning or resetting the stage raises nothing.
 */
namespace Skyvane.Game.Tests;

public class StageControlTests
{
    [Fact]
    public void A_listener_of_the_stage_event_already_reads_the_new_stage()
    {
        // Starts from stage 1, so one AddStage must read as 2.
        StageControl.ResetStage();
        int heard = 0;
        void Listener() => heard = StageControl.Stage;
        StageControl.AddStageEvent += Listener;
        // The event is static: a listener left attached would hear later tests too, so it is
        // removed even when the call throws.
        try { StageControl.AddStage(); }
        finally { StageControl.AddStageEvent -= Listener; }
        Assert.Equal(2, heard);
    }

    [Fact]
    public void Resetting_and_setting_the_stage_announce_nothing()
    {
        int raised = 0;
        void Listener() => raised++;
        StageControl.AddStageEvent += Listener;
        try
        {
            StageControl.Stage = 5;
            StageControl.ResetStage();
        }
        finally { StageControl.AddStageEvent -= Listener; }
        Assert.Equal(1, StageControl.Stage);
        Assert.Equal(0, raised);
    }
}

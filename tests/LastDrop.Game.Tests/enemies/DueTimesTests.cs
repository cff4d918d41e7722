/*
 * Checks that growing a DueTimes queue keeps its pending marks and their order, including when its
 * ring has wrapped.
 */
namespace LastDrop.Game.Tests.Enemies;

public sealed class DueTimesTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(10, 5)]
    [InlineData(16, 0)]
    [InlineData(16, 9)]
    public void Reserving_room_keeps_pending_marks_due_in_order(int added, int taken)
    {
        var due = new DueTimes();
        for (int i = 0; i < added; i++)
        {
            due.Add(i, 0);
        }

        // Marks are 0, 1, 2 and so on, so with taken 5 the time 4.5 makes exactly marks 0 to 4
        // due.
        Assert.Equal(taken, due.TakeDue(taken - 0.5, 1));
        // the ring wraps past its end once marks were taken from its front
        int next = added;
        for (; next < added + taken && due.Pending < 16; next++)
        {
            due.Add(next, 0);
        }

        due.Reserve(100);
        for (; next < taken + 100; next++)
        {
            due.Add(next, 0);
        }

        Assert.Equal(100, due.Pending);
        // Exactly one mark falling due at each successive time proves the order survived.
        for (int i = taken; i < next; i++)
        {
            Assert.Equal(1, due.TakeDue(i, 1));
        }

        Assert.Equal(0, due.Pending);
    }
}

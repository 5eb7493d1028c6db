/*
 * Checks the animator's parameter store through a component on a fresh test host. One test fills
 * floats and bools side by side and reads them back; the other follows triggers from being set to
 * being consumed or reset. Names and their hashes are used interchangeably, so the tests also rely
 * on both leading to the same parameter.
 */
using Grazio.Engine.Animation;

namespace Grazio.Engine.Tests.Animation;

public class AnimatorTests
{
    // More parameters of each kind than an animator makes room for, so the lists grow and keep their values.
    [Fact]
    public void Parameters_keep_their_own_values_by_name_and_kind()
    {
        using var t = new TestHost();
        var animator = t.Platform.Scenes.ActiveScene.CreateObject("model").AddComponent<Animator>();
        for (var i = 0; i < 9; i++)
        {
            animator.SetFloat($"f{i}", i * 0.5f);
            animator.SetBool(Animator.StringToHash($"b{i}"), i % 2 == 0);
        }

        // Overwrites the 1.5 the loop gave f3; only the fourth expected value changes.
        animator.SetFloat("f3", -1f);

        Assert.Equal(new[] { 0f, 0.5f, 1f, -1f, 2f, 2.5f, 3f, 3.5f, 4f }, Enumerable.Range(0, 9).Select(i => animator.GetFloat($"f{i}")));
        Assert.Equal(Enumerable.Range(0, 9).Select(i => i % 2 == 0), Enumerable.Range(0, 9).Select(i => animator.GetBool(Animator.StringToHash($"b{i}"))));
        Assert.Equal(0f, animator.GetFloat("never"));
        // f1 holds 0.5 as a float, yet the bool of that name reads false, so the kinds do not
        // share values.
        Assert.False(animator.GetBool(Animator.StringToHash("f1")));
    }

    [Fact]
    public void A_trigger_set_twice_is_consumed_once_and_a_reset_clears_it()
    {
        using var t = new TestHost();
        var animator = t.Platform.Scenes.ActiveScene.CreateObject("model").AddComponent<Animator>();
        var names = Enumerable.Range(0, 6).Select(i => $"t{i}").ToArray();
        foreach (var name in names)
        {
            animator.SetTrigger(name);
        }

        animator.SetTrigger("t2");
        animator.ResetTrigger(Animator.StringToHash("t4"));

        Assert.True(animator.ConsumeTrigger(Animator.StringToHash("t2")));
        Assert.False(animator.ConsumeTrigger(Animator.StringToHash("t2")));
        // t2 was consumed and t4 reset, so only those two positions are false; asking does not
        // consume the others.
        Assert.Equal(new[] { true, true, false, true, false, true }, names.Select(n => animator.IsTriggerSet(Animator.StringToHash(n))));
        Assert.False(animator.ConsumeTrigger(Animator.StringToHash("never")));
    }
}

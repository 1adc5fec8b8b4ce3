/*
 * Tests an arithmetic evaluator that turns infix text into postfix text and then computes the
 * postfix form. Both stages are also called directly, so a wrong result can be traced to one of
 * them. Bad input doesn't throw in these cases: it is logged, and the result is a number or NaN.
 */
using Lumox.Engine;
using NimboWorks.Math;

namespace Lumox.Tests.Core;

public class MathEvaluatorTests
{
    /// <summary>
    /// Operators of equal rank group from the left, powers included: 2^3^2 is 8^2 = 64. A comma
    /// works as a decimal point, blanks inside a number vanish, and an unclosed bracket is
    /// accepted.
    /// </summary>
    [Theory]
    [InlineData("2+3*4", 14f)]
    [InlineData("(2+3)*4", 20f)]
    [InlineData("7-2-1", 4f)]
    [InlineData("2^3^2", 64f)]
    [InlineData("2*3^2", 18f)]
    [InlineData("10/4", 2.5f)]
    [InlineData("8/2/2", 2f)]
    [InlineData("2*-3", -6f)]
    [InlineData("-2+5", 3f)]
    [InlineData("(1+2)-3", -3f)]
    [InlineData("3,5*2", 7f)]
    [InlineData("12 34", 1234f)]
    [InlineData("2a3", 3f)]
    [InlineData("((1+2)*(3+4))", 21f)]
    [InlineData("(1+2", 3f)]
    public void Evaluates_with_precedence_and_the_glued_minus(string expression, float expected)
    {
        Assert.Equal(expected, MathEvaluator.EvaluateEquation(expression), 5);
    }

    /// <summary>
    /// The trailing blank is part of the format. A minus directly after a closing bracket joins the
    /// number behind it, giving the single token -3.
    /// </summary>
    [Theory]
    [InlineData("2+3*4", "2 3 4 * + ")]
    [InlineData("(1+2)-3", "1 2 + -3 ")]
    [InlineData("7-2-1", "7 2 - 1 - ")]
    [InlineData("2^3^2", "2 3 ^ 2 ^ ")]
    public void Postfix_text_puts_a_blank_after_every_token(string infix, string postfix)
    {
        Assert.Equal(postfix, MathEvaluator.ConvertInfixToPostfix(infix));
    }

    [Fact]
    public void Division_by_zero_logs_and_gives_minus_one()
    {
        using var log = EngineLog.Record();
        Assert.Equal(-1f, MathEvaluator.EvaluateEquation("1/0"));
        Assert.True(log.Contains("Divide by Zero!!! Common!", LogLevel.Error));
        // Evaluation goes on after the error: 3/0 yields -1, and 2 + -1 = 1.
        Assert.Equal(1f, MathEvaluator.EvaluateEquation("2+3/0"));
    }

    [Fact]
    public void A_token_that_is_not_a_number_is_logged_and_skipped()
    {
        using var log = EngineLog.Record();
        // The bad token puts nothing on the stack, which leaves 4 as the result.
        Assert.Equal(4f, MathEvaluator.EvaluatePostFix("1.2.3 4 "));
        Assert.True(log.Contains("Equation invalid: 1.2.3 is not a float!", LogLevel.Error));
    }

    [Theory]
    [InlineData("")]
    [InlineData("+")]
    [InlineData("*3")]
    [InlineData("-")]
    [InlineData("()")]
    public void Missing_operands_report_a_failed_evaluation(string expression)
    {
        using var log = EngineLog.Record();
        Assert.True(float.IsNaN(MathEvaluator.EvaluateEquation(expression)));
        Assert.Single(log.AtLeast(LogLevel.Error));
    }

    [Fact]
    public void Operator_helpers()
    {
        Assert.True(MathEvaluator.IsValidOperator('^'));
        Assert.False(MathEvaluator.IsValidOperator('%'));
        Assert.False(MathEvaluator.ComparePrecedence('*', '^'));
        Assert.False(MathEvaluator.ComparePrecedence('-', '/'));
        Assert.True(MathEvaluator.ComparePrecedence('^', '^'));
        Assert.True(MathEvaluator.ComparePrecedence('*', '+'));
        // The first argument is the right-hand operand: this is 2^3 = 8, and the minus case below
        // is 2 - 3 = -1. An unknown operator also returns -1.
        Assert.Equal(8f, MathEvaluator.ApplyOperator(3, 2, '^'));
        Assert.Equal(-1f, MathEvaluator.ApplyOperator(3, 2, '%'));
        Assert.Equal(-1f, MathEvaluator.ApplyOperator(3, 2, '-'));
    }
}
